using System.Numerics;
using Chainwreck.Engine.Navigation;
using Chainwreck.Game;

namespace AIBase;

/// <summary>What both path-following actions do alike: ask for a path, keep an answer, steer along the waypoints.</summary>
internal static class PathFollowing
{
    /// <summary>Asks the car's path agent for a path from where the car is; a car without one is reported once.</summary>
    public static void Request(StateController controller, Vector3 end, Action<NavPath> onAnswer)
    {
        var agent = controller.PathAgent;
        if (agent is null)
        {
            var data = controller.ActionPathfindingData;
            if (!data.WarnedNoAgent)
                controller.Log.Warning($"AI car '{controller.Name}' has no path agent; its path actions do not steer it.");
            data.WarnedNoAgent = true;
            return;
        }
        agent.RequestPath(controller.Transform.Position, end, onAnswer);
    }

    /// <summary>
    /// Keeps an answer unless it is an error, which is logged and dropped. With <paramref name="restart"/> a new
    /// answer starts again at its first waypoint. True when the answer was kept.
    /// </summary>
    public static bool Receive(StateController controller, NavPath answer, bool restart = true)
    {
        if (answer.HasError)
        {
            controller.Log.Info(answer.ErrorText);
            return false;
        }
        var data = controller.ActionPathfindingData;
        if (restart && !ReferenceEquals(answer, data.Path)) data.CurrentWayPoint = 0;
        data.Path = answer;
        return true;
    }

    public static bool HasWaypoints(ActionPathfindingData data) => data.Path is { Waypoints.Count: > 0 };

    /// <summary>
    /// The index of the waypoint being driven to. An answer kept without a restart (the wandering action's) may be
    /// shorter than the index left by an earlier path; such an index means the last waypoint.
    /// </summary>
    public static int Current(ActionPathfindingData data)
    {
        int last = data.Path!.Waypoints.Count - 1;
        if (data.CurrentWayPoint > last) data.CurrentWayPoint = last;
        return data.CurrentWayPoint;
    }

    public static bool IsLast(ActionPathfindingData data) => Current(data) >= data.Path!.Waypoints.Count - 1;

    public static float DistanceSquaredToCurrent(StateController controller, ActionPathfindingData data) =>
        Helper.Distance(controller.Transform.Position, data.Path!.Waypoints[Current(data)]);

    /// <summary>Turns toward the current waypoint as a chase turns toward its target.</summary>
    public static void SteerToCurrent(StateController controller, Vector2 deadZone)
    {
        var data = controller.ActionPathfindingData;
        data.Angle = Bearing.Of(controller, data.Path!.Waypoints[Current(data)]);
        Bearing.SteerToward(controller, data.Angle, deadZone);
    }
}
