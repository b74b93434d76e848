using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Now and then looks round the car and takes the nearest thing found as the new target. The first look comes once
/// the time in the state has reached both <see cref="InitialWaitTime"/> and <see cref="CheckFrequency"/>, later ones
/// every <see cref="CheckFrequency"/> seconds. The car itself and the current target are never chosen, so a search
/// that finds anything else always changes the target. Two of these in one state share one timer.
/// </summary>
[CataloguePath(Consts.AssetMenuName.Action + "ChangeTarget")]
public sealed class ActionChangeTarget : Action
{
    [TuningRange(0f, 600f)]
    public float InitialWaitTime;
    [TuningRange(0f, 600f)]
    public float CheckFrequency;

    /// <summary>How far round the car to look, in world units.</summary>
    [TuningRange(0f, 1000f)]
    public float Radius;

    /// <summary>The layers, by number, of what is worth taking as a target (the cars are on layer 8).</summary>
    public int[] LayerMask = [];

    /// <summary>One less than the colliders a search may find; the car's own colliders count among them.</summary>
    [TuningRange(1, 1000)]
    public int LookForTargetCount;

    public override void Init(StateController controller)
    {
        var data = controller.ActionChangeTargetData;
        data.CurrentWaitTime = 0f;
        data.CanSearch = false;
    }

    public override void Act(StateController controller)
    {
        var data = controller.ActionChangeTargetData;
        float t = data.CurrentWaitTime + controller.Time.DeltaTime;
        data.CurrentWaitTime = t;
        if (t >= InitialWaitTime) data.CanSearch = true;
        else if (!data.CanSearch) return;
        if (t < CheckFrequency * controller.RethinkScale) return;
        data.CurrentWaitTime = 0f;
        Search(controller);
    }

    private void Search(StateController controller)
    {
        var found = new Collider[Math.Max(0, LookForTargetCount) + 1];
        var position = controller.Transform.Position;
        int hits = controller.Scene.GetSystem<PhysicsWorld>().OverlapSphereNonAlloc(position, Radius, found, NearbySearch.Mask(LayerMask));
        if (hits == 0) return;

        var own = controller.Vehicle.GameObject;
        var target = controller.Target;
        bool hasTarget = !target.IsNullOrInactive();
        var candidates = new List<ObjectAndDistance>(hits);
        for (int i = 0; i < found.Length; i++)
        {
            var collider = found[i];
            if (collider is null) continue;
            if (collider.GameObject == own) continue;
            if (hasTarget ? collider.Transform == target : collider.Transform.IsNullOrInactive()) continue;
            candidates.Add(new ObjectAndDistance(collider.GameObject, Helper.Distance(position, collider.Transform.Position)));
        }
        if (candidates.Count >= 2) candidates.Sort();
        if (candidates.Count > 0) controller.Target = candidates[0].Obj.Transform;
    }
}
