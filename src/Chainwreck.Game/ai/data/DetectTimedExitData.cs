namespace AIBase;

/// <summary>Per-car time in the state, shared by every timed-exit question of that state.</summary>
public sealed class DetectTimedExitData
{
    public float StateTimeElapsed;
}
