using System.Diagnostics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Game;
using Chainwreck.Host.Measure;

namespace Chainwreck.Host;

/// <summary>
/// One launch of the game, in a window or none: the log, the runtime with the game's content and platform attached,
/// the scenes it may run, the garbage collector's breaks and the figures of its frames. The desktop's window loop and
/// <see cref="HeadlessRun"/> each drive it a frame at a time and end it by writing the statistics.
/// </summary>
public sealed class GameHost
{
    private readonly CollectionBreaks _breaks;
    private readonly FileLogSink? _logFile;
    private readonly long _launchTimestamp;
    private bool _frameTimesRestarted;

    /// <param name="options">What the command line asked for.</param>
    /// <param name="sceneName">The scene (or set of scenes) named by <c>--scene</c>, for the log and the statistics.</param>
    /// <param name="scenes">The scenes to register by build index; the run starts at <see cref="StartIndex"/>.</param>
    /// <param name="platformLayers">Hangs the platform's own layers (browser, haptics) in the run's services.</param>
    /// <param name="wallClock">The platform's clock, which dates the day's arena of <c>--daily</c>; a run without one refuses it.</param>
    public GameHost(LaunchOptions options, string sceneName, IEnumerable<(int BuildIndex, string Name, Func<Scene, IEnumerable<float>> Build)> scenes,
        Action<Runtime>? platformLayers = null, IWallClock? wallClock = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(scenes);
        _launchTimestamp = Stopwatch.GetTimestamp();
        Options = options;
        SceneName = sceneName;
        Log = RunLog.Open(out _logFile);
        // A broken content file stops the start here, before any window opens, with the file and field named.
        var content = GameContent.LoadShipped();
        // The game reads the date only through the platform's clock: its own time is the frame clock.
        DailyArena? daily = null;
        if (options.Daily)
        {
            if (wallClock is null) throw new InvalidOperationException("--daily needs the platform's clock to know the day.");
            daily = DailyArena.For(DailyArena.TodayBy(wallClock), content.Tuning.IdentitySettings.NameList);
        }
        // Without --seed every launch is a new game; the seed is written down, so --seed replays it. The day's arena
        // plays from the day's seed.
        Seed = daily?.Seed ?? options.Seed ?? RunSeed.FromSystem();
        // Nothing draws a headless run: the work that only feeds the picture is left undone.
        Runtime = new Runtime(Log, new GameRandom(Seed)) { Draws = !options.Headless };
        FrameTimes = new FrameRecorder(Runtime.Timings);
        GameRun.Attach(Runtime, content);
        bool statistics = options.Stats is not null;
        Runtime.Services.Set(options switch
        {
            _ when daily is not null => MatchSetup.ForDaily(daily, statistics),
            { Watch: true } => MatchSetup.ForWatch(options.Arena, options.AICount, statistics) with { Difficulty = options.Difficulty },
            _ => new MatchSetup
            {
                Arena = options.Arena, AICount = options.AICount, AIOnly = options.AIOnly, Statistics = statistics,
                Difficulty = options.Difficulty,
            },
        });
        // A headless run keeps the adverts' time on its own clock, so the game plays the same on every launch.
        if (options.Headless) AdvertClock = new FrameClockAdvertTimer(Runtime.Time, Log);
        Platform = DesktopPlatform.Attach(Runtime, GameInfo.ContentFolder, AdvertClock);
        platformLayers?.Invoke(Runtime);
        if (options.Autopilot) Runtime.Services.Set(new ArenaFlowOptions(Autopilot: true));
        Scenes = new SceneManager(Runtime);
        _breaks = new CollectionBreaks(Scenes, Log);
        foreach (var (index, name, build) in scenes) Scenes.Register(index, name, build);
        // A headless run with --arena starts in that arena, so its frames are the arena's from the first. A window
        // run always starts in the boot scene, whose splash is up at once while the arena chosen is built behind it.
        StartIndex = options.Headless && options.Arena is int arena && Scenes.HasScene(arena) ? arena : 0;
    }

    public LaunchOptions Options { get; }

    /// <summary>The seed of the run's random source: the one asked for, or one drawn from the system.</summary>
    public int Seed { get; }

    public string SceneName { get; }

    public Log Log { get; }

    public Runtime Runtime { get; }

    public SceneManager Scenes { get; }

    /// <summary>The platform's services (adverts, remote configuration, social); stopped by <see cref="StopPlatform"/>.</summary>
    public DesktopPlatform Platform { get; }

    /// <summary>The adverts' clock of a headless run, which runs their due work on the frame clock; none in a window.</summary>
    public FrameClockAdvertTimer? AdvertClock { get; }

    /// <summary>The build index the run starts with.</summary>
    public int StartIndex { get; }

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The frames of the run: their times, the collections and the bytes allocated meanwhile; with them the
    /// simulation's timings per phase start afresh.</summary>
    public FrameRecorder FrameTimes { get; }

    /// <summary>Listens for quit signals and notes the start in the log.</summary>
    public QuitSignals Begin()
    {
        var quit = QuitSignals.Listen(signal =>
        {
            Log.Warning($"{signal}: the frame in progress did not end within {QuitSignals.Grace.TotalSeconds:0.0} s; the game ends at once");
            _logFile?.TryFlush(TimeSpan.FromMilliseconds(100));
        });
        Log.Info($"{GameInfo.Title} starts '{SceneName}' with seed {Seed}");
        return quit;
    }

    /// <summary>Notes how the run ended and writes out the log's last lines.</summary>
    public void End(QuitSignals quit)
    {
        ArgumentNullException.ThrowIfNull(quit);
        if (quit.Signal is string signal) Log.Info($"{signal}: the game ends");
        _logFile?.Flush();
    }

    /// <summary>With <c>--stats-from</c>, the frame figures start afresh once the run is that many seconds in.</summary>
    public void RestartFrameTimesAt(double runSeconds)
    {
        if (_frameTimesRestarted || Options.StatsFrom is not double from || runSeconds < from) return;
        _frameTimesRestarted = true;
        FrameTimes.Restart();
    }

    /// <summary>Records the frame just run.</summary>
    public void EndFrame()
    {
        FrameTimes.EndFrame();
        Frames++;
    }

    /// <summary>Stops the collector's breaks and the platform's services; the scene may still be read.</summary>
    public void StopPlatform()
    {
        _breaks.Dispose();
        Platform.Dispose();
    }

    /// <summary>
    /// Writes the run's statistics where <c>--stats</c> asked, if it did; <paramref name="windowFigures"/> adds a window
    /// run's own.
    /// </summary>
    public void WriteStatistics(bool headless, double runSeconds, Action<IDictionary<string, object>>? windowFigures = null)
    {
        if (Options.Stats is not string path) return;
        RunStatistics.Write(path, this, headless, runSeconds, windowFigures);
    }

    /// <summary>Seconds since the process was started, by the system's own account of its start.</summary>
    public double SecondsSinceLaunch()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalSeconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return Stopwatch.GetElapsedTime(_launchTimestamp).TotalSeconds;
        }
    }
}
