using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>On each part of a car's model (tag "VehicleModel"): the car the part belongs to.</summary>
public sealed class VehicleRetarget : Component
{
    public Vehicle ConnectedVehicle = null!;
}
