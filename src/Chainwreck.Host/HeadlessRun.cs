using System.Diagnostics;

namespace Chainwreck.Host;

/// <summary>
/// A run without a window (<c>--headless</c>): the scene plays on a fixed 50 Hz clock as fast as it can, the adverts'
/// due work on the same clock, so the same seed plays the same game on every launch.
/// </summary>
public sealed class HeadlessRun
{
    /// <summary>The fixed frame time of a headless run.</summary>
    public const float Step = 0.02f;

    private long _runStart;

    public HeadlessRun(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Host = host;
    }

    public GameHost Host { get; }

    /// <summary>Simulated seconds so far.</summary>
    public double SimulatedSeconds => Host.Frames * (double)Step;

    /// <summary>The whole run: <c>--seconds</c> of simulated time (10 without it), or until a quit signal.</summary>
    public int Run()
    {
        using var quit = Host.Begin();
        try
        {
            Start();
            int steps = Math.Max(1, (int)Math.Round((Host.Options.Seconds ?? 10.0) / Step));
            for (int i = 0; i < steps && !quit.Requested; i++) Advance();
            Finish();
            return 0;
        }
        finally
        {
            Host.End(quit);
        }
    }

    /// <summary>Loads the run's first scene; the frame figures start here.</summary>
    public void Start()
    {
        Host.Scenes.Load(Host.StartIndex);
        _runStart = Stopwatch.GetTimestamp();
        Host.FrameTimes.Restart();
    }

    /// <summary>One frame: the adverts' due work, then the scene, on the fixed frame step.</summary>
    public void Advance()
    {
        Host.RestartFrameTimesAt(SimulatedSeconds);
        Host.FrameTimes.BeginFrame();
        Host.AdvertClock?.RunDue();
        Host.Scenes.Advance(Step);
        Host.EndFrame();
    }

    /// <summary>Ends the run: the platform stops, the statistics are written, and the scene goes.</summary>
    public void Finish()
    {
        double seconds = Stopwatch.GetElapsedTime(_runStart).TotalSeconds;
        Host.StopPlatform();
        Host.WriteStatistics(headless: true, seconds);
        // The run ends as a window run does: the scene goes, and with it every subscription its components made.
        Host.Scenes.Current?.Unload();
        Host.Log.Info($"headless run of '{Host.SceneName}': {Host.Frames} frames in {seconds:0.00} s");
    }
}
