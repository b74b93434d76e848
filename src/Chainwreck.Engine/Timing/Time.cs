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

    /// <summary>
    /// The longest frame the game simulates, in scaled seconds; after a longer stall the game runs behind rather than
    /// racing to catch up. It allows at most <see cref="MaximumStepsPerFrame"/> physics steps in one frame.
    /// </summary>
    public float MaximumDeltaTime { get; set; } = 0.3333f;

    /// <summary>The most fixed steps one frame runs: whole steps that fit in <see cref="MaximumDeltaTime"/> (16).</summary>
    public int MaximumStepsPerFrame => Math.Max(1, (int)(MaximumDeltaTime / FixedDeltaTime + 1e-4f));

    /// <summary>
    /// How far the frame has got towards the next fixed step, 0 to 1: the scaled time not yet simulated, in steps.
    /// Drawing interpolates bodies by it.
    /// </summary>
    public float FixedStepFraction => Math.Clamp((float)(_fixedAccumulator / FixedDeltaTime), 0f, 1f);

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

    /// <summary>
    /// The player's pause: while set, scaled time stands still from the next frame on (physics, scaled waits, tweens,
    /// the game clock), whatever <see cref="TimeScale"/> says. It is kept apart from the time scale, which others set and
    /// restore (a window shown again puts the scale back to 1), so nothing but the pause's own owner ends it. Frames
    /// begun while paused simulate nothing, so a pause hands back exactly the play it held.
    /// </summary>
    public bool Paused { get; set; }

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
    private double _fixedAccumulator;

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTimeSinceStartup += realDelta;
        DeltaTime = Paused ? 0f : MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        _frameStartScaled += DeltaTime;
        TimeSinceStart = _frameStartScaled;
    }

    internal void EndFrame() { }

    /// <summary>
    /// Adds this frame's scaled time to the steps owed and says how many fixed steps to run now. A stall longer than
    /// the cap runs the cap and forgets the rest, so the frames after it do not alternate 16 and 17 steps.
    /// </summary>
    internal int BeginFixedSteps()
    {
        double step = FixedDeltaTime;
        _fixedAccumulator += DeltaTime;
        // A tiny tolerance keeps 0.02 × 50 from losing a step to rounding.
        int steps = (int)((_fixedAccumulator + 1e-7) / step);
        int cap = MaximumStepsPerFrame;
        if (steps > cap)
        {
            steps = cap;
            _fixedAccumulator = 0;
        }
        else
        {
            _fixedAccumulator = Math.Max(0, _fixedAccumulator - steps * step);
        }
        return steps;
    }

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
