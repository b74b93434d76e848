namespace Chainwreck.Game;

/// <summary>The object layers the game gives meaning to (the engine's own are 0 and 2).</summary>
public static class GameLayers
{
    /// <summary>Car objects and their hulls: what AI target searches look for.</summary>
    public const int Car = 8;

    /// <summary>Tall props the player's camera fades when they stand between it and the car.</summary>
    public const int Occluder = 9;

    /// <summary>Killer obstacles, which the navigation grid keeps cars away from.</summary>
    public const int Hazard = 10;
}
