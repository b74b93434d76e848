using System.Numerics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// On a flail mount: the sparks where its car takes an orb. The sparks fly in the world, so the emitter is simply
/// moved to each orb before it emits. Drawing only.
/// </summary>
public sealed class OrbSparkle : Component
{
    /// <summary>Sparks of one orb.</summary>
    public const int SparksPerOrb = 12;

    public ParticleSystem Sparks = null!;

    /// <summary>Sparks where an orb was taken, at <paramref name="at"/>.</summary>
    public void Burst(Vector3 at)
    {
        Sparks.Transform.Position = at;
        Sparks.Emit(SparksPerOrb);
    }
}
