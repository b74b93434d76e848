namespace Chainwreck.Game;

/// <summary>What the player can tell the car, in the order the controls screen and the controls overlay list them.</summary>
public enum ControlAction
{
    SteerLeft,
    SteerRight,
    Brake,
    Jump,
}
