using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>On each chain link (tag "Chain"): the flail the link belongs to, so a touched link finds its car.</summary>
public sealed class FlailRetarget : Component
{
    public Flail ConnectedFlail = null!;
}
