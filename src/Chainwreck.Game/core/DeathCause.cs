namespace Chainwreck.Game;

public enum DeathCause
{
    /// <summary>Touched a killer obstacle.</summary>
    Obstacle = 0,

    /// <summary>Blasted after idling too long.</summary>
    Idle = 1,

    /// <summary>Struck by another car's flail.</summary>
    Player = 2,
}
