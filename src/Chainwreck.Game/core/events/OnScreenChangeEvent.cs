using Chainwreck.Game;

namespace Events;

/// <summary>A screen's show/hide state changed.</summary>
public sealed class OnScreenChangeEvent : EventChannel<ScreenBase>
{
}
