using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Once the target has been missing for <see cref="NullTime"/> seconds in all, takes a random other car as target.
/// A car drawn that is dead (back in the pool) counts as missing, so the draw is made again on the next tick until a
/// live car comes up. The missing time is only counted while the target is missing, and only reset by a live pick.
/// </summary>
[CataloguePath(Consts.AssetMenuName.Action + "RandomTarget")]
public sealed class ActionRandomTarget : Action
{
    [TuningRange(0f, 600f)]
    public float NullTime;

    public override void Init(StateController controller) => controller.DetectRandomTargetData.CurrentNullTime = 0f;

    public override void Act(StateController controller)
    {
        var data = controller.DetectRandomTargetData;
        if (controller.Target.IsNullOrInactive()) data.CurrentNullTime += controller.Time.DeltaTime;
        if (data.CurrentNullTime < NullTime) return;
        controller.Target = ObjectMapper.GetRandomVehicle(controller.GameObject.Id)?.Transform;
        if (!controller.Target.IsNullOrInactive()) data.CurrentNullTime = 0f;
    }
}
