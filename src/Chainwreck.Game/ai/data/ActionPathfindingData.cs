namespace AIBase;

/// <summary>Per-car memory of both path-following actions.</summary>
public sealed class ActionPathfindingData
{
    public float Angle;

    /// <summary>The last answer of the path-finding service, or none.</summary>
    public object? Path;

    /// <summary>Index into the answer's waypoints.</summary>
    public int CurrentWayPoint;

    public float Timer;
}
