/*
 * Builds the pooled effect shown when a car is destroyed, as a template whose callback assembles
 * three particle systems under one root. The smoke sits on the root itself, while the flash and
 * the debris are on children of their own. None of them plays on awake, loops or emits over time,
 * so a clone shows nothing until it is played, and then each system fires a single burst. Two
 * components added last receive references to the systems built before them.
 */
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>The effects the arena takes from the pool.</summary>
public static class EffectTemplates
{
    /// <summary>
    /// A destroyed car's burst: a bright flash, a shower of chunky debris in the car's paint that falls back, and a
    /// cloud of smoke that lingers longest (its end sends the effect back to the pool).
    /// </summary>
    public static Template Destruction() => new("DestructionEffect", root =>
    {
        // Up to 2.2 seconds of life, against 1.5 for debris and 0.3 for the flash, lets the smoke
        // stand for the whole effect's end; keep it the longest when tuning. Negative gravity
        // makes it drift upwards.
        var smoke = root.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 0.25f,
            RateOverTime = 0f,
            Bursts = { new ParticleBurst(0f, 18) },
            StartLifetime = new ParticleRange(1.2f, 2.2f),
            StartSpeed = new ParticleRange(0.8f, 2.6f),
            StartSize = new ParticleRange(0.7f, 1.3f),
            SizeOverLifetime = (1f, 2.4f),
            StartColor = Color.FromBytes(96, 92, 90, 200),
            ColorOverLifetime = (Color.White, Color.White.WithAlpha(0f)),
            GravityModifier = -0.08f,
            Drag = 1.2f,
            SimulationSpace = ParticleSpace.World,
            Shape = ParticleShape.Hemisphere,
            ShapeRadius = 0.8f,
            MaxParticles = 32,
        });
        // Additive blending brightens what lies behind the flash.
        var flashObject = root.CreateChild("flash");
        flashObject.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 0.1f,
            RateOverTime = 0f,
            Bursts = { new ParticleBurst(0f, 10) },
            StartLifetime = new ParticleRange(0.15f, 0.3f),
            StartSpeed = new ParticleRange(2f, 6f),
            StartSize = new ParticleRange(1.4f, 2.4f),
            SizeOverLifetime = (1f, 1.8f),
            StartColor = Color.FromBytes(255, 236, 170),
            ColorOverLifetime = (Color.White, Color.White.WithAlpha(0f)),
            SimulationSpace = ParticleSpace.World,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.4f,
            Additive = true,
            MaxParticles = 16,
        });
        // The start colour repeats the numbers of CarTemplates.DefaultPaint, so changing that
        // paint leaves this one as it is. MaxParticles must stay at or above the burst, here 32
        // for 26.
        var debrisObject = root.CreateChild("debris");
        var debris = debrisObject.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 0.1f,
            RateOverTime = 0f,
            Bursts = { new ParticleBurst(0f, 26) },
            StartLifetime = new ParticleRange(0.9f, 1.5f),
            StartSpeed = new ParticleRange(5f, 10f),
            StartSize = new ParticleRange(0.18f, 0.42f),
            SizeOverLifetime = (1f, 0.6f),
            StartColor = Color.FromBytes(238, 72, 60),
            ColorOverLifetime = (Color.White, Color.White.WithAlpha(0.2f)),
            GravityModifier = 1.6f,
            Drag = 0.4f,
            SimulationSpace = ParticleSpace.World,
            Shape = ParticleShape.Hemisphere,
            ShapeRadius = 0.6f,
            MaxParticles = 32,
        });
        // Watches the smoke, not the shorter-lived children, so the return to the pool does not
        // cut it short.
        root.AddComponent(new ParticlePool { _particleSystem = smoke });
        root.AddComponent(new DestructionEffect { Root = smoke, Debris = debris });
    });
}
