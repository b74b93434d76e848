using System.Numerics;
using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Wanders: picks a random point within <see cref="Radius"/> of the car across the ground, follows the path there,
/// and on reaching its last waypoint picks the next point. While it waits for a path it does not steer.
/// </summary>
[CataloguePath(Consts.AssetMenuName.Action + "ActionRandomPointPathfinding")]
public sealed class ActionRandomPointPathfinding : Action
{
    [TuningRange(0.5f, 1000f)]
    public float Radius;

    /// <summary>Dead zone of bearings in degrees, both bounds left out.</summary>
    [TuningRange(-360f, 360f)]
    public Vector2 InBetween;

    [TuningRange(0.1f, 50f)]

    public float NodeDistance;

    private float _nodeDistanceSquared;

    public override void Init(StateController controller)
    {
        _nodeDistanceSquared = NodeDistance * NodeDistance;
        var data = controller.ActionPathfindingData;
        data.Angle = 0f;
        data.Path = null;
        data.CurrentWayPoint = 0;
        data.Timer = 0f;
        var p = Helper.Random.InsideUnitSphere() * Radius;
        var destination = controller.Transform.Position + new Vector3(p.X, 0f, p.Z);
        // Kept as it comes: the entry already started at the first waypoint, and the answer steers nothing.
        PathFollowing.Request(controller, destination, answer => PathFollowing.Receive(controller, answer, restart: false));
    }

    public override void Act(StateController controller)
    {
        var data = controller.ActionPathfindingData;
        if (!PathFollowing.HasWaypoints(data)) return;
        PathFollowing.SteerToCurrent(controller, InBetween);
        while (PathFollowing.DistanceSquaredToCurrent(controller, data) < _nodeDistanceSquared)
        {
            if (PathFollowing.IsLast(data))
            {
                Init(controller);
                return;
            }
            data.CurrentWayPoint++;
        }
    }
}
