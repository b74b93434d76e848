using System.Numerics;
using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Is the target in front and near: its bearing strictly inside <see cref="InBetween"/> and its distance across the
/// ground strictly below <see cref="Distance"/>?
/// </summary>
[CataloguePath(Consts.AssetMenuName.Detection + "DistanceAndAngle")]
public sealed class DetectDistanceAndAngle : Detect
{
    [TuningRange(0f, 1000f)]
    public float Distance;

    /// <summary>The bearings, in degrees, that count as in front; both bounds left out.</summary>
    [TuningRange(-360f, 360f)]
    public Vector2 InBetween;

    private float _distanceSquared;

    public override void Init(StateController controller) => _distanceSquared = Distance * Distance;

    public override bool Decide(StateController controller)
    {
        if (controller.Target.IsNullOrInactive()) return false;
        var target = controller.Target!.Position;
        if (!Bearing.IsInside(Bearing.Of(controller, target), InBetween)) return false;
        return Helper.Distance(controller.Transform.Position, target) < _distanceSquared;
    }
}
