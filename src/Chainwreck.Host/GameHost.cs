using System.Diagnostics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Game;
using Chainwreck.Host.Measure;
using Chainwreck.Host.Replays;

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
    private readonly string? _preferencesAtStart;
    private bool _frameTimesRestarted;

    /// <param name="options">What the command line asked for.</param>
    /// <param name="sceneName">The scene (or set of scenes) named by <c>--scene</c>, for the log and the statistics.</param>
    /// <param name="scenes">The scenes to register by build index; the run starts at <see cref="StartIndex"/>.</param>
    /// <param name="platformLayers">Hangs the platform's own layers (browser, haptics) in the run's services.</param>
    /// <param name="wallClock">The platform's clock, which dates the day's arena of <c>--daily</c>; a run without one refuses it.</param>
    /// <param name="replay">The replay this run plays again, if it is one: its start replaces the options' own.</param>
    /// <param name="recordTo">Records the run, writing a replay of each life of the player to this folder.</param>
    /// <param name="log">The log of the run this one plays beside (a death replay's), instead of a log file of its own.</param>
    public GameHost(LaunchOptions options, string sceneName, IEnumerable<(int BuildIndex, string Name, Func<Scene, IEnumerable<float>> Build)> scenes,
        Action<Runtime>? platformLayers = null, IWallClock? wallClock = null, Replay? replay = null, string? recordTo = null, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(scenes);
        _launchTimestamp = Stopwatch.GetTimestamp();
        Options = options;
        SceneName = sceneName;
        Log = log ?? RunLog.Open(out _logFile);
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
        // plays from the day's seed; a replay from its recording's.
        Seed = replay?.Seed ?? daily?.Seed ?? options.Seed ?? RunSeed.FromSystem();
        Replay = replay;
        bool recorded = replay is not null || recordTo is not null;
        // Nothing draws a headless run: the work that only feeds the picture is left undone. A replay does that work as
        // the window it was recorded in did, drawn or not, so that it plays the same.
        Runtime = new Runtime(Log, new GameRandom(Seed)) { Draws = !options.Headless || recorded };
        FrameTimes = new FrameRecorder(Runtime.Timings);
        GameRun.Attach(Runtime, content);
        // A recorded or replayed run keeps the match's figures, to set the replay's deaths beside the recording's.
        bool statistics = options.Stats is not null || recorded;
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
        // A headless run keeps the adverts' time on its own clock, so the game plays the same on every launch; so does
        // a recorded window run, whose frame times the recording keeps.
        if (options.Headless || recorded) AdvertClock = new FrameClockAdvertTimer(Runtime.Time, Log);
        Platform = DesktopPlatform.Attach(Runtime, GameInfo.ContentFolder, AdvertClock);
        platformLayers?.Invoke(Runtime);
        if (recorded)
        {
            // What the network answers comes in at a frame's start and into the recording, or from it in a replay.
            Outside = new OutsideWork(replaying: replay is not null);
            Runtime.Services.Set<IOutsideWorkGate>(Outside);
            Runtime.Services.Set<IRemoteConfigLayer>(new RecordedRemoteConfigLayer(Platform.RemoteConfig, Outside));
            Version = ReplayVersion.Of(GameInfo.ContentFolder);
        }
        if (replay is not null && !replay.Autopilot) Runtime.Services.Set(new RecordedPreferences(replay.Preferences));
        if (recordTo is not null)
        {
            // The preferences as they stand now are the ones the run's screens will read.
            _preferencesAtStart = options.Autopilot ? null : UserFile.ReadText(PreferenceStore.DefaultPath, PreferenceStore.MaxFileBytes, out _);
            Recorder = new ReplayRecorder(this, recordTo);
            Runtime.Input.Source = Recorder.Wrap(Runtime.Input.Source);
        }
        if (options.Autopilot) Runtime.Services.Set(new ArenaFlowOptions(Autopilot: true));
        Scenes = new SceneManager(Runtime);
        _breaks = new CollectionBreaks(Scenes, Log);
        foreach (var (index, name, build) in scenes) Scenes.Register(index, name, build);
        // A headless run with --arena starts in that arena, so its frames are the arena's from the first. A window
        // run always starts in the boot scene, whose splash is up at once while the arena chosen is built behind it.
        // A replay starts as the window it was recorded in did.
        StartIndex = options.Headless && !recorded && options.Arena is int arena && Scenes.HasScene(arena) ? arena : 0;
        // A window builds a scene a step a frame; a replay does the same at the same frames.
        if (recorded) Scenes.BuildsInSteps = true;
    }

    /// <summary>The replay this run plays again, or null.</summary>
    public Replay? Replay { get; }

    /// <summary>The recorder of a recorded run, or null.</summary>
    public ReplayRecorder? Recorder { get; }

    /// <summary>Where outside work enters a recorded or replayed run, or null.</summary>
    public OutsideWork? Outside { get; }

    /// <summary>The content and build of a recorded or replayed run, or null.</summary>
    public ReplayVersion? Version { get; }

    /// <summary>True while the window is minimised or hidden, as the run was last told.</summary>
    public bool WindowHidden { get; private set; }

    /// <summary>
    /// Plays one frame as the window loop gives it, or a replay: the window's size, its visibility (a hidden window
    /// pauses the game) and focus, the outside work that arrived, the adverts' due work, then the scene on the frame's
    /// step.
    /// </summary>
    public void PlayFrame(RecordedFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Another run may have played on this thread since (a death replay beside the game).
        Runtime.MakeCurrent();
        if (frame.Hidden != WindowHidden)
        {
            WindowHidden = frame.Hidden;
            Platform.Social.WindowVisibilityChanged(shown: !frame.Hidden);
            Scenes.Current?.SetApplicationPaused(frame.Hidden);
        }
        // The UI lays itself out and hit-tests the pointer, and cameras project, against this frame's window size.
        Runtime.ScreenSize = frame.ScreenSize;
        Runtime.UiScale = frame.UiScale;
        Runtime.Window.IsFocused = frame.Focused;
        if (Outside is { } outside)
        {
            if (outside.Replaying) outside.HandOver(frame.Arrivals);
            else outside.TakeIn(frame.Arrivals);
        }
        AdvertClock?.RunDue();
        Scenes.Advance(frame.Delta);
    }

    /// <summary>The recording so far as the replay of a life ending now.</summary>
    internal Replay ReplayOf(FrameWriter frames, LifeEnd end, int life, double seconds, double lifeStart) => new()
    {
        Version = Version!, Seed = Seed, Scene = SceneName, Arena = Options.Arena, AICount = Options.AICount, AIOnly = Options.AIOnly,
        Difficulty = Options.Difficulty, Autopilot = Options.Autopilot, Preferences = _preferencesAtStart, Life = life, End = end,
        Seconds = seconds, LifeStartSeconds = lifeStart, FrameCount = frames.Count, Frames = frames.ToArray(),
        PositionHash = Scenes.Current is { } scene ? CarPositionHash.Of(scene) : string.Empty,
        Deaths = Scenes.Current?.FindComponent<MatchStatistics>()?.Deaths,
    };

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
        // Written out at once: whoever watches the log (a service manager, a test) sees from this line that a quit
        // signal is heard.
        _logFile?.Flush();
        return quit;
    }

    /// <summary>Notes in the log, written out at once, that the window has shown its first picture: from then on the
    /// game is in its frame loop, where a quit signal ends it as the window's close button would.</summary>
    public void NoteFirstPicture(double secondsSinceLaunch)
    {
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"the first picture is shown {secondsSinceLaunch:0.00} s after the launch"));
        _logFile?.Flush();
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
