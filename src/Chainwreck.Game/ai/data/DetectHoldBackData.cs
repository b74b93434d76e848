namespace AIBase;

/// <summary>Per-car: whether the car lets the player's car be for the rest of its time in the state.</summary>
public sealed class DetectHoldBackData
{
    public bool HoldBack;
}
