using Chainwreck.Game;

namespace Events;

/// <summary>A destroyed car's orbs have been placed; carries the last orb placed.</summary>
public sealed class FlailEnhancerSpawnedEvent : EventChannel<FlailEnhancer?>
{
}
