namespace Chainwreck.Game;

/// <summary>
/// What makes a spawn point fair to the car placed on it. Every car is placed facing +z and drives off by itself, so
/// a point must stand well clear of the blades, and face open road: a car that meets a wall or a rock a few metres
/// on is pressed against it, stands still, and blasts; one that faces the blades drives straight in.
/// </summary>
public static class SpawnRules
{
    /// <summary>Room kept past a car's length, for the car's own slide and the blades' swing at it.</summary>
    public const float Margin = 2f;

    /// <summary>How far a spawn point lies at least from the middle of any blades: their reach, a car's length and the margin.</summary>
    public const float HazardClearance = ArenaHazards.Reach + CarGeometry.HullLength + Margin;

    /// <summary>Metres of open driving, with no wall, rock, container or blades, a spawn point faces at least.</summary>
    public const float OpenRoadAhead = 12f;
}
