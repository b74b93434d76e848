namespace AIBase;

/// <summary>
/// Per-car memory of the gentle steering actions: how much turn is owed. A gentle turn is full lock on some frames and
/// none on the others, as a driver taps a key, and the car's own smoothing makes a part turn of it.
/// </summary>
public sealed class GentleSteerData
{
    /// <summary>The part of a frame's full lock owed and not yet given, 0 to below 1.</summary>
    public float Owed;
}
