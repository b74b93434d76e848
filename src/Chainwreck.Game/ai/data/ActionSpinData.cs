namespace AIBase;

/// <summary>Per-car memory of the spin action: which way the car turns for the whole stay.</summary>
public sealed class ActionSpinData
{
    /// <summary>−1 turns left, +1 turns right.</summary>
    public int TurnWay;
}
