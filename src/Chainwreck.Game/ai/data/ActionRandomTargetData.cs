namespace AIBase;

/// <summary>Per-car time the random-target action has spent without a target.</summary>
public sealed class ActionRandomTargetData
{
    public float CurrentNullTime;
}
