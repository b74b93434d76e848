using Chainwreck.Engine.Navigation;

namespace AIBase;

/// <summary>Per-car memory of both path-following actions.</summary>
public sealed class ActionPathfindingData
{
    /// <summary>The last bearing, in degrees, toward the waypoint being driven to.</summary>
    public float Angle;

    /// <summary>The last answer of the path finding that was kept, or none.</summary>
    public NavPath? Path;

    /// <summary>Index into the answer's waypoints.</summary>
    public int CurrentWayPoint;

    /// <summary>Seconds since the chasing path action last asked for a path.</summary>
    public float Timer;

    /// <summary>Keeps the chasing path action's answers for this car; made once, at the car's first request.</summary>
    internal Action<NavPath>? ReceiveChasePath;

    /// <summary>The car has been reported once for having no path agent.</summary>
    internal bool WarnedNoAgent;
}
