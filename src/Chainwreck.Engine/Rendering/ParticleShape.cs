namespace Chainwreck.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Out along the emitter's forward axis, spread within the cone angle.</summary>
    Cone,

    /// <summary>Out in every direction.</summary>
    Sphere,

    /// <summary>Out in every direction of the emitter's upper half (+y).</summary>
    Hemisphere,
}
