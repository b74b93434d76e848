using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

public class Flail : Component
{
    /// <summary>The car that swings this flail; bound when the car is armed on spawn.</summary>
    public Vehicle? AttachedVehicle { get; set; }
}
