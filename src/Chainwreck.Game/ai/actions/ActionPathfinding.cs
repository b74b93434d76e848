using System.Numerics;
using Chainwreck.Engine.Navigation;
using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Drives to the target along a path round what stands in the way, asking for a fresh path every
/// <see cref="PathfindFrequency"/> seconds while there is a target. A waypoint counts as reached within
/// <see cref="NodeDistance"/> across the ground; the last one is never passed. The timer and the path carry over
/// from earlier states and lives, so a path is not asked for again on every entry.
/// </summary>
[CataloguePath(Consts.AssetMenuName.Action + "Pathfinding")]
public sealed class ActionPathfinding : Action
{
    /// <summary>Dead zone of bearings in degrees, both bounds left out.</summary>
    [TuningRange(-360f, 360f)]
    public Vector2 InBetween;

    [TuningRange(0f, 60f)]

    public float PathfindFrequency;
    [TuningRange(0.1f, 50f)]
    public float NodeDistance;

    private float _nodeDistanceSquared;

    public override void Init(StateController controller)
    {
        // Worked out whether or not there is a target: it depends on this record alone, and a target that turns up
        // later must find waypoints reachable rather than a square still at 0.
        _nodeDistanceSquared = NodeDistance * NodeDistance;
        if (controller.Target.IsNullOrInactive()) return;
        PathFollowing.Request(controller, controller.Target!.Position, answer => ReceiveOnEntry(controller, answer));
    }

    public override void Act(StateController controller)
    {
        if (controller.Target.IsNullOrInactive()) return;
        var data = controller.ActionPathfindingData;
        data.Timer += controller.Time.DeltaTime;
        if (data.Timer >= PathfindFrequency * controller.RethinkScale)
        {
            data.Timer = 0f;
            // One answer handler per car, made at its first request: this runs every frame of every chasing car.
            data.ReceiveChasePath ??= ChaseAnswers(controller);
            PathFollowing.Request(controller, controller.Target!.Position, data.ReceiveChasePath);
        }
        if (!PathFollowing.HasWaypoints(data)) return;
        PathFollowing.SteerToCurrent(controller, InBetween);
        while (PathFollowing.DistanceSquaredToCurrent(controller, data) < _nodeDistanceSquared && !PathFollowing.IsLast(data))
            data.CurrentWayPoint++;
    }

    // Out of line: a lambda written in Act would have the compiler make its captured car's holder at every call.
    private static Action<NavPath> ChaseAnswers(StateController controller) => answer => PathFollowing.Receive(controller, answer);

    // The first answer of a stay also turns the car at once and may pass one waypoint already reached.
    private void ReceiveOnEntry(StateController controller, NavPath answer)
    {
        if (!PathFollowing.Receive(controller, answer)) return;
        var data = controller.ActionPathfindingData;
        if (!PathFollowing.HasWaypoints(data)) return;
        PathFollowing.SteerToCurrent(controller, InBetween);
        if (PathFollowing.DistanceSquaredToCurrent(controller, data) < _nodeDistanceSquared && !PathFollowing.IsLast(data))
            data.CurrentWayPoint++;
    }
}
