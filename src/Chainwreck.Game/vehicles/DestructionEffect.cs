using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// The burst a destroyed car leaves: a flash, debris in the car's own paint and a puff of smoke. Pooled; its
/// <see cref="ParticlePool"/> sends it back once the last particle is gone.
/// </summary>
public sealed class DestructionEffect : Component
{
    /// <summary>The effect whose end returns the object; the others are its children.</summary>
    public ParticleSystem Root = null!;

    /// <summary>The debris, painted like the car it came from.</summary>
    public ParticleSystem Debris = null!;

    /// <summary>Starts the burst; <paramref name="paint"/> colours the debris (its own colour when null).</summary>
    public void Burst(Color? paint)
    {
        if (paint is { } color)
        {
            Debris.StartColor = color;
            Debris.StartColorAlternative = Color.Lerp(color, Color.Black, 0.35f);
        }
        Root.Play(withChildren: true);
    }
}
