using System.Numerics;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Engine.Rendering;

/// <summary>One live particle. Position and velocity are in world space or in the emitter's space, as the system says.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>The size now, after the size-over-life curve.</summary>
    public float Size;

    /// <summary>The colour now, after the colour-over-life blend.</summary>
    public Color Color;
}
