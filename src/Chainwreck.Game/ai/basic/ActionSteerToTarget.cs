using System.Numerics;
using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Turns toward the target, or toward the arena centre while there is none, so a car never drives off into a corner
/// for good. Bearings inside ±<see cref="DeadZone"/> degrees need no turn.
/// </summary>
[CataloguePath(Consts.AssetMenuName.Action + "SteerToTarget")]
public sealed class ActionSteerToTarget : Action
{
    [TuningRange(0f, 180f)]
    public float DeadZone;

    public override void Act(StateController controller)
    {
        var goal = controller.Target.IsNullOrInactive() ? Vector3.Zero : controller.Target!.Position;
        float bearing = Helper.AngleTo(controller.Transform, goal, signed: true);
        if (MathF.Abs(bearing) <= DeadZone) return;
        // A positive bearing lies to the left of the heading.
        controller.Vehicle.ControlSteer(bearing > 0f ? -1 : 1);
    }
}
