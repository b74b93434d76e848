using System.Numerics;
using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Has the car turned through <see cref="Angle"/> degrees since it entered the state? The turn is summed as it goes,
/// so a full circle either way counts 360, and turning back and forth adds up too.
/// </summary>
[CataloguePath(Consts.AssetMenuName.Detection + "SpinAngle")]
public sealed class DetectSpinAngle : Detect
{
    [TuningRange(0f, 3600f)]
    public float Angle;

    public override void Init(StateController controller)
    {
        var data = controller.DecisionSpinData;
        data.InitialRotation = controller.Transform.Rotation;
        data.AngleTurned = 0f;
        data.PreviousAngle = 0f;
    }

    public override bool Decide(StateController controller)
    {
        var data = controller.DecisionSpinData;
        // How far the car is turned from where it faced on entry: 0 to 180, rising over half a turn and falling
        // back over the other half.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(controller.Transform.Rotation, data.InitialRotation)), 1f);
        float a = 2f * MathF.Acos(dot) * (180f / MathF.PI);
        data.AngleTurned += MathF.Abs(a - data.PreviousAngle);
        data.PreviousAngle = a;
        return data.AngleTurned >= Angle;
    }
}
