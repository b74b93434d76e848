using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Is the newest orb dropped in the arena within <see cref="Distance"/> across the ground? If so it becomes the
/// target. An orb out of reach when first asked about is forgotten for good; one that has been collected (its object
/// switched off) gives no, but stays remembered until a newer orb is announced.
/// </summary>
[CataloguePath(Consts.AssetMenuName.Action + "TargetNearFlailEnhancer")]
public sealed class DetectTargetNearFlailEnhancer : Detect
{
    [TuningRange(0f, 1000f)]
    public float Distance;

    private float _distanceSquared;

    public override void Init(StateController controller) => _distanceSquared = Distance * Distance;

    public override bool Decide(StateController controller)
    {
        var data = controller.ActionTargetNearFlailEnhancer;
        var orb = data.TargetFlailEnhancer;
        if (orb is null || orb.IsDestroyed || !orb.GameObject.ActiveSelf) return false;
        if (Helper.Distance(controller.Transform.Position, orb.Transform.Position) <= _distanceSquared)
        {
            controller.Target = orb.Transform;
            return true;
        }
        data.TargetFlailEnhancer = null;
        return false;
    }
}
