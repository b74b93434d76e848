using System.Numerics;
using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Turns away from the target. The dead zone is still a range of bearings toward the target, so a target straight
/// ahead inside it is not turned from: the car keeps driving at it.
/// </summary>
[CataloguePath(Consts.AssetMenuName.Action + "Escape")]
public sealed class ActionEscape : Action
{
    /// <summary>Dead zone of bearings in degrees, both bounds left out.</summary>
    [TuningRange(-360f, 360f)]
    public Vector2 InBetween;

    public override void Act(StateController controller) =>
        Bearing.SteerAway(controller, Bearing.OfTarget(controller), InBetween);
}
