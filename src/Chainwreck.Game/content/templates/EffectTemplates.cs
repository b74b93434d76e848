using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>The effects the arena takes from the pool.</summary>
public static class EffectTemplates
{
    /// <summary>
    /// A destroyed car's burst, several times the car's size so a wreck reads across the arena: a big bright flash,
    /// a wide shower of chunky debris in the car's paint that falls back, and a cloud of smoke that lingers longest (its
    /// end sends the effect back to the pool). The smoke stays small: a large dark cloud reads as mud, not as a blast.
    /// </summary>
    public static Template Destruction() => new("DestructionEffect", root =>
    {
        var smoke = root.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 0.25f,
            RateOverTime = 0f,
            Bursts = { new ParticleBurst(0f, 18) },
            StartLifetime = new ParticleRange(1.2f, 2.2f),
            StartSpeed = new ParticleRange(1f, 3.2f),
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
        var flashObject = root.CreateChild("flash");
        flashObject.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 0.1f,
            RateOverTime = 0f,
            Bursts = { new ParticleBurst(0f, 14) },
            StartLifetime = new ParticleRange(0.2f, 0.4f),
            StartSpeed = new ParticleRange(3f, 9f),
            StartSize = new ParticleRange(2.6f, 4.4f),
            SizeOverLifetime = (1f, 2.2f),
            StartColor = Color.FromBytes(255, 236, 170),
            ColorOverLifetime = (Color.White, Color.White.WithAlpha(0f)),
            SimulationSpace = ParticleSpace.World,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.4f,
            Additive = true,
            MaxParticles = 16,
        });
        var debrisObject = root.CreateChild("debris");
        var debris = debrisObject.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 0.1f,
            RateOverTime = 0f,
            Bursts = { new ParticleBurst(0f, 40) },
            StartLifetime = new ParticleRange(1f, 1.7f),
            StartSpeed = new ParticleRange(7f, 14f),
            StartSize = new ParticleRange(0.3f, 0.6f),
            SizeOverLifetime = (1f, 0.6f),
            StartColor = Color.FromBytes(238, 72, 60),
            ColorOverLifetime = (Color.White, Color.White.WithAlpha(0.2f)),
            GravityModifier = 1.6f,
            Drag = 0.4f,
            SimulationSpace = ParticleSpace.World,
            Shape = ParticleShape.Hemisphere,
            ShapeRadius = 0.6f,
            MaxParticles = 48,
        });
        root.AddComponent(new ParticlePool { _particleSystem = smoke });
        root.AddComponent(new DestructionEffect { Root = smoke, Debris = debris });
    });

    /// <summary>
    /// The sparkles of orbs taken, on <paramref name="go"/>: bright sparks that fly up and out where each orb was and
    /// fade fast. One per flail mount, emitted at each pickup, so a car sweeping up a wreck's dozen orbs needs no
    /// dozen effects.
    /// </summary>
    public static ParticleSystem OrbPickup(GameObject go) => go.AddComponent(new ParticleSystem
    {
        PlayOnAwake = false,
        Looping = false,
        Duration = 0.1f,
        RateOverTime = 0f,
        StartLifetime = new ParticleRange(0.3f, 0.6f),
        StartSpeed = new ParticleRange(2.5f, 5.5f),
        StartSize = new ParticleRange(0.25f, 0.5f),
        SizeOverLifetime = (1f, 0.2f),
        StartColor = Color.FromBytes(200, 255, 225),
        StartColorAlternative = Color.FromBytes(255, 240, 150),
        ColorOverLifetime = (Color.White, Color.White.WithAlpha(0f)),
        GravityModifier = 0.3f,
        Drag = 0.6f,
        SimulationSpace = ParticleSpace.World,
        Shape = ParticleShape.Hemisphere,
        ShapeRadius = 0.3f,
        Additive = true,
        MaxParticles = 48,
    });

    /// <summary>
    /// The glow of an orb: a soft green halo that swells out of the gem and fades, three at a time, so the orb pulses
    /// and reads at a glance (well over 20 pixels across at 720p at the chase camera). It follows the gem; drawing only.
    /// </summary>
    public static ParticleSystem OrbHalo(GameObject gem) => gem.AddComponent(new ParticleSystem
    {
        PlayOnAwake = true,
        Looping = true,
        Duration = 1f,
        RateOverTime = 3.5f,
        StartLifetime = new ParticleRange(0.85f, 0.85f),
        StartSpeed = new ParticleRange(0f, 0f),
        StartSize = new ParticleRange(2f, 2f),
        SizeOverLifetime = (0.6f, 1.3f),
        // Added light of a deep green: it lifts pale sand to mint and dark ground to teal, and never saturates to white.
        StartColor = Color.FromBytes(20, 200, 95),
        ColorOverLifetime = (Color.White, Color.White.WithAlpha(0f)),
        SimulationSpace = ParticleSpace.Local,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0f,
        Additive = true,
        MaxParticles = 4,
    });

    /// <summary>The flash round a flail's ball as it grows a step: a swell of warm light and a ring of sparks.</summary>
    public static ParticleSystem GrowthFlash(GameObject ball) => ball.AddComponent(new ParticleSystem
    {
        PlayOnAwake = false,
        Looping = false,
        Duration = 0.1f,
        RateOverTime = 0f,
        Bursts = { new ParticleBurst(0f, 3) },
        StartLifetime = new ParticleRange(0.35f, 0.5f),
        StartSpeed = new ParticleRange(0f, 0.3f),
        StartSize = new ParticleRange(2.2f, 2.8f),
        SizeOverLifetime = (0.6f, 1.6f),
        StartColor = Color.FromBytes(255, 220, 120, 220),
        ColorOverLifetime = (Color.White, Color.White.WithAlpha(0f)),
        SimulationSpace = ParticleSpace.Local,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0f,
        Additive = true,
        MaxParticles = 6,
    });
}
