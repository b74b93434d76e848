using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Turns away from the target without whipping: by a share of full lock that grows with how far the car still has to
/// turn to put the target straight behind it, full at <see cref="FullTurnAngle"/> degrees and never more than
/// <see cref="MostTurn"/>. Without a target it drives straight on.
/// </summary>
[CataloguePath(Consts.AssetMenuName.Action + "SteerAway")]
public sealed class ActionSteerAway : Action
{
    /// <summary>How far from straight away, in degrees, the car turns at <see cref="MostTurn"/>.</summary>
    [TuningRange(0f, 180f)]
    public float FullTurnAngle = 90f;

    /// <summary>The largest share of full lock it turns by (1: full lock).</summary>
    [TuningRange(0f, 1f)]
    public float MostTurn = 1f;

    public override void Act(StateController controller)
    {
        var target = controller.Target;
        if (target.IsNullOrInactive())
        {
            controller.Vehicle.ControlSteer(0);
            return;
        }
        float bearing = GentleSteer.AwayFrom(controller, target!.Position);
        GentleSteer.Toward(controller, bearing, GentleSteer.Share(bearing, FullTurnAngle, MostTurn));
    }
}
