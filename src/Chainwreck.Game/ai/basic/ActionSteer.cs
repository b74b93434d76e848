using Chainwreck.Game;

namespace AIBase;

/// <summary>Holds the steering to one side for the whole stay: −1 left, +1 right, 0 straight on.</summary>
[CataloguePath(Consts.AssetMenuName.Action + "Steer")]
public sealed class ActionSteer : Action
{
    [TuningRange(-1, 1)]
    public int Direction;

    public override void Act(StateController controller)
    {
        if (Direction != 0) controller.Vehicle.ControlSteer(Math.Sign(Direction));
    }
}
