/*
 * Answers a question about how far away the car's target is: Init stores the square of the limit
 * and Decide compares against it, so Init must run first.
 */
using Chainwreck.Game;

namespace AIBase;

/// <summary>Compares the target's distance across the ground with <see cref="Distance"/>; no target, no answer but no.</summary>
[CataloguePath(Consts.AssetMenuName.Detection + "TargetWithinDistance")]
public sealed class DetectTargetWithinDistance : Detect
{
    [TuningRange(0f, 1000f)]
    public float Distance;
    public OperatorEnum Operator;

    private float _distanceSquared;

    public override void Init(StateController controller) => _distanceSquared = Distance * Distance;

    public override bool Decide(StateController controller)
    {
        if (controller.Target.IsNullOrInactive()) return false;
        // Squared, like the limit: with Distance 30, a target 20 away gives 400 against 900, so
        // Smaller says yes.
        float d = Helper.Distance(controller.Transform.Position, controller.Target!.Position);
        return Operator switch
        {
            OperatorEnum.Equals => d == _distanceSquared,
            OperatorEnum.Smaller => d < _distanceSquared,
            OperatorEnum.Bigger => d > _distanceSquared,
            _ => false,
        };
    }
}
