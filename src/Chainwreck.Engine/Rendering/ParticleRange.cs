namespace Chainwreck.Engine.Rendering;

/// <summary>A value drawn uniformly from [Min, Max] for each particle; Min = Max for a constant.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static implicit operator ParticleRange(float constant) => new(constant, constant);
}
