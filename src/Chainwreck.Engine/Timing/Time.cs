namespace Chainwreck.Engine.Timing;

/// <summary>
/// The frame clock. Everything reads time from here; the desktop feeds it real frame times and tests feed it fixed
/// deltas, so nothing in the game reads the wall clock.
/// </summary>
public sealed class Time
{
    private float _timeScale = 1f;

    /// <summary>The scaled duration of the current frame; inside a physics tick, the fixed step.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The real duration of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The length of one physics step in scaled seconds.</summary>
    public float FixedDeltaTime { get; } = 0.02f;

    /// <summary>The longest scaled frame the game simulates; longer stalls are cut to this (at most 16 steps).</summary>
    public float MaximumDeltaTime { get; set; } = 0.3333f;

    /// <summary>How fast scaled time runs: 0 halts physics, scaled waits and tweens; real-time waits go on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds since the run started, as of the start of this frame (or this fixed step).</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Scaled seconds of simulated fixed steps.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Real seconds since the run started, unaffected by the time scale.</summary>
    public double RealTimeSinceStartup { get; private set; }

    /// <summary>The number of frames begun so far (1 during the first frame).</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while physics ticks and the physics step run.</summary>
    public bool InFixedStep { get; private set; }

    /// <summary>The frame rate the window should hold when vertical sync is off (0: as fast as it can).</summary>
    public int TargetFrameRate { get; set; }

    private double _frameStartScaled;

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTimeSinceStartup += realDelta;
        DeltaTime = MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        _frameStartScaled += DeltaTime;
        TimeSinceStart = _frameStartScaled;
    }

    internal void EndFrame() { }

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        DeltaTime = FixedDeltaTime;
        FixedTime += FixedDeltaTime;
    }

    internal void EndFixedStep(float frameDelta)
    {
        InFixedStep = false;
        DeltaTime = frameDelta;
    }
}
