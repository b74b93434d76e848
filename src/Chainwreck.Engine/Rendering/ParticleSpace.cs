namespace Chainwreck.Engine.Rendering;

/// <summary>Whether live particles move with their emitter (local) or stay where they were let go (world).</summary>
public enum ParticleSpace
{
    Local,
    World,
}
