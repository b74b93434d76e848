using System.Numerics;

namespace AIBase;

/// <summary>Per-car memory of the spin-angle question: where the car faced on entry and how far it has turned since.</summary>
public sealed class DetectSpinAngleData
{
    public Quaternion InitialRotation = Quaternion.Identity;
    public float AngleTurned;
    public float PreviousAngle;
}
