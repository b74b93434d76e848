using System.Numerics;
using Chainwreck.Game;

namespace AIBase;

/// <summary>Turns toward the target; bearings inside the dead zone need no turn. Without a target it steers as if straight ahead.</summary>
[CataloguePath(Consts.AssetMenuName.Action + "Chase")]
public sealed class ActionChase : Action
{
    /// <summary>Dead zone of bearings in degrees, both bounds left out.</summary>
    [TuningRange(-360f, 360f)]
    public Vector2 InBetween;

    public override void Act(StateController controller) =>
        Bearing.SteerToward(controller, Bearing.OfTarget(controller), InBetween);
}
