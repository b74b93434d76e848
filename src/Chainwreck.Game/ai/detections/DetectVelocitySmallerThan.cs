using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Has the car been no faster than <see cref="Magnitude"/> for <see cref="WaitFor"/> seconds on end? A speed exactly
/// at the limit counts as slow; one faster tick starts the wait again.
/// </summary>
[CataloguePath(Consts.AssetMenuName.Detection + "VelocitySmallerThan")]
public sealed class DetectVelocitySmallerThan : Detect
{
    /// <summary>Speed in world units per second.</summary>
    [TuningRange(0f, 100f)]
    public float Magnitude;

    [TuningRange(0f, 600f)]

    public float WaitFor;

    private float _sqrMagnitude;

    public override void Init(StateController controller)
    {
        _sqrMagnitude = Magnitude * Magnitude;
        controller.DetectVelocitySmallerThan.TimePassed = 0f;
    }

    public override bool Decide(StateController controller)
    {
        var data = controller.DetectVelocitySmallerThan;
        if (controller.Vehicle.sphere.Velocity.LengthSquared() <= _sqrMagnitude)
        {
            data.TimePassed += controller.Time.DeltaTime;
            return data.TimePassed >= WaitFor;
        }
        data.TimePassed = 0f;
        return false;
    }
}
