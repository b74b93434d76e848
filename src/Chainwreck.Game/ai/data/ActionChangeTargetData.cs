namespace AIBase;

/// <summary>Per-car memory of the target search: time since the last search, and whether searching has begun.</summary>
public sealed class ActionChangeTargetData
{
    public float CurrentWaitTime;
    public bool CanSearch;
}
