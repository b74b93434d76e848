using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>On a pooled effect: when the effect has played out, its object goes back to the pool.</summary>
public sealed class ParticlePool : Component
{
    /// <summary>The effect whose end returns the object (authored on the effect template).</summary>
    internal ParticleSystem _particleSystem = null!;

    protected override void OnCreated() =>
        SubscribeUntilDestroyed(() => _particleSystem.OnStopped += Finished, () => _particleSystem.OnStopped -= Finished);

    private void Finished(ParticleSystem system)
    {
        if (IsActiveAndEnabled && Pools.IsInUse(GameObject)) Pools.Return(GameObject);
    }
}
