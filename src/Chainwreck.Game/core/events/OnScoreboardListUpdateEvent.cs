using Chainwreck.Game;

namespace Events;

/// <summary>The scoreboard re-sorted; the list is ordered by score, highest first.</summary>
public sealed class OnScoreboardListUpdateEvent : EventChannel<IReadOnlyList<Identity>>
{
}
