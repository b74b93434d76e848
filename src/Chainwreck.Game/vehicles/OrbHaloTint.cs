using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// Gives an orb's halo the light of the player's palette each time the orb comes out of the pool, so the glow
/// matches the gem it surrounds; an orb already lying in play keeps its glow until it is taken.
/// </summary>
public sealed class OrbHaloTint : Component
{
    public ParticleSystem Halo = null!;

    protected override void OnEnabled()
    {
        if (Halo is null) throw new InvalidOperationException($"{this} needs its halo.");
        Halo.StartColor = LookPreferences.Palette.OrbHalo;
    }
}
