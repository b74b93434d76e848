namespace AIBase;

/// <summary>Per-car time the car has been slower than the slow-speed question's limit.</summary>
public sealed class DetectVelocitySmallerThanData
{
    public float TimePassed;
}
