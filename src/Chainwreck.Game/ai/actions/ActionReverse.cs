using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Holds the brake, which backs the car up once it has stopped: listed with a turn, it backs a car off a wall
/// it is pressed against instead of grinding along it.
/// </summary>
[CataloguePath(Consts.AssetMenuName.Action + "Reverse")]
public sealed class ActionReverse : Action
{
    public override void Act(StateController controller) => controller.Vehicle.ControlBrake();
}
