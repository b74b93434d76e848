using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;

namespace Chainwreck.Engine.Rendering;

/// <summary>
/// Particles simulated on the CPU each frame in scaled time: a steady rate and timed bursts while playing, each
/// particle with its own lifetime, speed, size and colour that change over its life, pulled by gravity. After a stop
/// the live particles run out (or are cleared at once) and <see cref="OnStopped"/> is raised once the last is gone.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Gravity the modifier scales, in metres per second squared.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _cycleTime;
    private float _emitDebt;
    private int _nextBurst;
    private bool _awaitingStopReport;
    private GameRandom? _random;
    private bool _drawn = true;

    /// <summary>Starts playing each time the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Starts over after <see cref="Duration"/>; otherwise stops by itself then.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Seconds in one cycle.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>The emission switch: while off, a playing system makes no new particles.</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Timed bursts within each cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    public ParticleRange StartLifetime { get; set; } = new(1f, 1f);

    public ParticleRange StartSpeed { get; set; } = new(2f, 2f);

    public ParticleRange StartSize { get; set; } = new(0.3f, 0.3f);

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle's start colour is drawn between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorAlternative { get; set; }

    /// <summary>The size multiplier at birth and at death, blended over the life.</summary>
    public (float Start, float End) SizeOverLifetime { get; set; } = (1f, 1f);

    /// <summary>The colour multiplier at birth and at death, blended over the life (fade by ending with alpha 0).</summary>
    public (Color Start, Color End) ColorOverLifetime { get; set; } = (Color.White, Color.White);

    /// <summary>How much of <see cref="Gravity"/> pulls the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Speed kept per second, 0 to 1 (1 keeps it all).</summary>
    public float Drag { get; set; }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Particles start within this distance of the emitter.</summary>
    public float ShapeRadius { get; set; } = 0.1f;

    public int MaxParticles { get; set; } = 1000;

    /// <summary>Drawn adding light (sparks, glows) instead of blending over (smoke).</summary>
    public bool Additive { get; set; }

    /// <summary>Playing: the cycle runs and emission may make particles.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playing with the emission switch on.</summary>
    public bool IsEmitting => IsPlaying && EmissionEnabled;

    /// <summary>Playing, or still showing particles.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>Raised once, after a stop, when the last particle is gone.</summary>
    public event Action<ParticleSystem>? OnStopped;

    /// <summary>Starts the system (and, by default, every particle system below it) from the top of its cycle.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var ps in Targets(withChildren)) ps.PlayOne();
    }

    /// <summary>
    /// Stops emitting (the system and, by default, those below it). Live particles run out unless
    /// <paramref name="clear"/> removes them now; either way <see cref="OnStopped"/> follows once none are left.
    /// </summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var ps in Targets(withChildren)) ps.StopOne(clear);
    }

    /// <summary>Removes every live particle without stopping.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var ps in Targets(withChildren)) ps._count = 0;
    }

    /// <summary>Makes <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        var frame = EmitterFrame();
        for (int i = 0; i < count; i++) Spawn(frame);
    }

    /// <summary>Where particle <paramref name="index"/> is in the world.</summary>
    public Vector3 WorldPosition(int index)
    {
        var p = _particles[index].Position;
        return SimulationSpace == ParticleSpace.World ? p : Vector3.Transform(p, Transform.LocalToWorldMatrix);
    }

    /// <summary>Runs the simulation for <paramref name="dt"/> seconds (the late tick does this each frame).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (IsPlaying) AdvanceCycle(dt);
        Integrate(dt);
        if (_awaitingStopReport && !IsPlaying && _count == 0)
        {
            _awaitingStopReport = false;
            OnStopped?.Invoke(this);
        }
    }

    protected override void OnCreated()
    {
        _random = new GameRandom(unchecked(GameObject.Id * 7919 + 17));
        _drawn = Scene.Runtime.Draws;
    }

    protected override void OnEnabled()
    {
        Scene.GetSystem<RenderWorld>().Add(this);
        if (PlayOnAwake) PlayOne();
    }

    protected override void OnDisabled()
    {
        Scene.GetSystem<RenderWorld>().Remove(this);
        // An inactive effect keeps nothing: it comes back fresh (pooled effects rely on this).
        IsPlaying = false;
        _awaitingStopReport = false;
        _count = 0;
    }

    protected override void LateTick() => Simulate(Time.DeltaTime);

    private IEnumerable<ParticleSystem> Targets(bool withChildren)
    {
        if (!withChildren)
        {
            yield return this;
            yield break;
        }
        var list = new List<ParticleSystem>();
        GameObject.GetComponentsInChildren(list, includeInactive: true);
        foreach (var ps in list) yield return ps;
    }

    private void PlayOne()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        _awaitingStopReport = false;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
    }

    private void StopOne(bool clear)
    {
        if (clear) _count = 0;
        if (!IsPlaying && !_awaitingStopReport && _count == 0) return;
        if (IsPlaying) _awaitingStopReport = true;
        IsPlaying = false;
    }

    private void AdvanceCycle(float dt)
    {
        // Where nothing draws, the particles only live out their lives: where they are does not matter.
        var frame = _drawn ? EmitterFrame() : Matrix4x4.Identity;
        float end = _cycleTime + dt;
        if (EmissionEnabled)
        {
            FireBursts(_cycleTime, MathF.Min(end, Duration), frame);
            _emitDebt += RateOverTime * dt;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            for (int i = 0; i < n; i++) Spawn(frame);
        }
        _cycleTime = end;
        if (_cycleTime < Duration) return;
        if (Looping)
        {
            _cycleTime = Duration > 0f ? _cycleTime % Duration : 0f;
            _nextBurst = 0;
            if (EmissionEnabled) FireBursts(0f, _cycleTime, frame);
        }
        else
        {
            IsPlaying = false;
            _awaitingStopReport = true;
        }
    }

    private void FireBursts(float from, float to, Matrix4x4 frame)
    {
        // Bursts fire in time order, each once per cycle; one at time 0 fires on the first frame of the cycle.
        if (_nextBurst == 0 && from == 0f && Bursts.Count > 1) Bursts.Sort((a, b) => a.Time.CompareTo(b.Time));
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= to)
        {
            for (int i = 0; i < Bursts[_nextBurst].Count; i++) Spawn(frame);
            _nextBurst++;
        }
    }

    private Matrix4x4 EmitterFrame() =>
        SimulationSpace == ParticleSpace.World ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;

    private void Spawn(Matrix4x4 frame)
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        var rng = _random ??= new GameRandom(17);
        var dir = Direction(rng);
        var offset = rng.InsideUnitSphere() * ShapeRadius;
        if (Shape == ParticleShape.Cone) offset.Z = 0f;
        float speed = rng.Range(StartSpeed.Min, StartSpeed.Max);
        var color = StartColorAlternative is Color alt ? Color.Lerp(StartColor, alt, rng.Value) : StartColor;
        float size = rng.Range(StartSize.Min, StartSize.Max);
        _particles[_count++] = new Particle
        {
            Position = Vector3.Transform(offset, frame),
            Velocity = Vector3.TransformNormal(dir, frame) * speed,
            Lifetime = MathF.Max(1e-3f, rng.Range(StartLifetime.Min, StartLifetime.Max)),
            StartSize = size,
            StartColor = color,
            Size = size * SizeOverLifetime.Start,
            Color = color * ColorOverLifetime.Start,
        };
    }

    private Vector3 Direction(GameRandom rng)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
                return RandomUnit(rng);
            case ParticleShape.Hemisphere:
            {
                var d = RandomUnit(rng);
                return d with { Y = MathF.Abs(d.Y) };
            }
            default:
            {
                float spread = MathF.Tan(Maths.Clamp(ShapeAngle, 0f, 89f) * Maths.Deg2Rad);
                var disc = rng.InsideUnitSphere();
                return Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
            }
        }
    }

    private static Vector3 RandomUnit(GameRandom rng)
    {
        var v = rng.InsideUnitSphere();
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitY;
    }

    private void Integrate(float dt)
    {
        var gravity = Gravity * GravityModifier;
        if (_drawn && SimulationSpace == ParticleSpace.Local && GravityModifier != 0f)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        float keep = Drag > 0f ? MathF.Pow(Maths.Clamp01(1f - Drag), dt) : 1f;
        var (sizeStart, sizeEnd) = SizeOverLifetime;
        var (colorStart, colorEnd) = ColorOverLifetime;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            // Where nothing draws, a particle only lives out its life, dying on the frame it would when drawn.
            if (!_drawn)
            {
                i++;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * Maths.LerpUnclamped(sizeStart, sizeEnd, t);
            p.Color = p.StartColor * Color.Lerp(colorStart, colorEnd, t);
            i++;
        }
    }
}
