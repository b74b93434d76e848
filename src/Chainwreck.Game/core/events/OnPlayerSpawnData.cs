using Chainwreck.Game;

namespace Events;

/// <summary>One placement of a car in the arena.</summary>
public readonly record struct OnPlayerSpawnData
{
    public OnPlayerSpawnData(Vehicle vehicle, SpawnType spawnType, bool isInitialSpawn)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        Vehicle = vehicle;
        SpawnType = spawnType;
        IsInitialSpawn = isInitialSpawn;
    }

    /// <summary>The placed car, already on its spawn point.</summary>
    public Vehicle Vehicle { get; }

    public SpawnType SpawnType { get; }

    /// <summary>True only for the AI cars placed when the arena starts: they get a starting score and a grown flail.</summary>
    public bool IsInitialSpawn { get; }
}
