using Chainwreck.Game;

namespace Events;

/// <summary>An identity was added or renamed (true) or removed (false).</summary>
public sealed class IdentityListUpdatedEvent : EventChannel<Identity, bool>
{
}
