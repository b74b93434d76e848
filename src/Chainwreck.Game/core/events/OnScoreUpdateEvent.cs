using Chainwreck.Game;

namespace Events;

/// <summary>An identity's score changed.</summary>
public sealed class OnScoreUpdateEvent : EventChannel<Identity>
{
}
