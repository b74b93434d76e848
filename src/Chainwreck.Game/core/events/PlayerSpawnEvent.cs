namespace Events;

/// <summary>A car has been placed in the arena.</summary>
public sealed class PlayerSpawnEvent : EventChannel<OnPlayerSpawnData>
{
}
