using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Chainwreck.Desktop.Graphics;
using Chainwreck.Desktop.Measure;
using Chainwreck.Desktop.Platform;
using Chainwreck.Engine.Audio;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Engine.UI;
using Chainwreck.Game;
using Raylib_cs;

namespace Chainwreck.Desktop;

/// <summary>
/// One run of the game: builds the runtime and the chosen scene, opens the window (or runs headless on a fixed
/// clock) and loops: advance the scene (which draws the frame), pump audio, handle the window's own keys. Esc, the
/// window's close button, SIGTERM and SIGINT all end the loop the same way: the window closes and the log is flushed.
/// </summary>
public sealed class DesktopApp
{
    /// <summary>The fixed frame time of a headless run.</summary>
    public const float HeadlessStep = 0.02f;

    /// <summary>What raylib itself may print: its warnings and errors.</summary>
    internal const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

    private readonly LaunchOptions _options;
    private readonly SceneCatalog _catalog;
    private readonly string _sceneName;
    private readonly DesktopPlatform _platform;
    private readonly CollectionBreaks _breaks;
    private readonly FileLogSink? _logFile;
    private readonly FrameClockAdvertTimer? _advertClock;
    private readonly long _launchTimestamp;
    private double? _firstPictureSeconds;
    private double? _firstArenaPictureSeconds;
    private bool _frameTimesRestarted;
    private long _runStart;
    private int _frames;
    private double _runSeconds;
    private int _frameRateCap;

    public DesktopApp(LaunchOptions options, SceneCatalog catalog, string sceneName)
    {
        _launchTimestamp = Stopwatch.GetTimestamp();
        _options = options;
        _catalog = catalog;
        _sceneName = sceneName;
        Log = MakeLog(out _logFile);
        Runtime = new Runtime(Log, new GameRandom(options.Seed)) { Draws = !options.Headless };
        // A broken content file stops the start here, before any window opens, with the file and field named.
        GameRun.Attach(Runtime, GameContent.LoadShipped());
        Runtime.Services.Set(new MatchSetup
        {
            Arena = options.Arena, AICount = options.AICount, AIOnly = options.AIOnly, Statistics = options.Stats is not null,
        });
        // A headless run keeps the adverts' time on its own clock, so the game plays the same on every launch.
        if (options.Headless) _advertClock = new FrameClockAdvertTimer(Runtime.Time, Log);
        _platform = DesktopPlatform.Attach(Runtime, GameInfo.ContentFolder, _advertClock);
        DesktopLayers.Install(Runtime);
        if (options.Autopilot) Runtime.Services.Set(new ArenaFlowOptions(Autopilot: true));
        Scenes = new SceneManager(Runtime);
        _breaks = new CollectionBreaks(Scenes, Log);
        foreach (var (index, name, build) in _catalog.BuildsOf(sceneName, options)) Scenes.Register(index, name, build);
        // A headless run with --arena starts in that arena, so its frames are the arena's from the first. A window
        // run always starts in the boot scene, whose splash is up at once while the arena chosen is built behind it.
        StartIndex = options.Headless && options.Arena is int arena && Scenes.HasScene(arena) ? arena : 0;
    }

    /// <summary>The build index the run starts with.</summary>
    public int StartIndex { get; }

    public Log Log { get; }

    public Runtime Runtime { get; }

    public SceneManager Scenes { get; }

    /// <summary>Frames run so far.</summary>
    public int Frames => _frames;

    /// <summary>The frames of the run: their times, the collections and the bytes allocated meanwhile.</summary>
    public FrameRecorder FrameTimes { get; } = new();

    public int RunHeadless()
    {
        using var quit = Start();
        try
        {
            StartHeadless();
            int steps = Math.Max(1, (int)Math.Round((_options.Seconds ?? 10.0) / HeadlessStep));
            for (int i = 0; i < steps && !quit.Requested; i++) AdvanceHeadless();
            FinishHeadless();
            return 0;
        }
        finally
        {
            Stop(quit);
        }
    }

    /// <summary>Loads the run's first scene for a headless run; the frame figures start here.</summary>
    internal void StartHeadless()
    {
        Scenes.Load(StartIndex);
        _runStart = Stopwatch.GetTimestamp();
        FrameTimes.Restart();
    }

    /// <summary>One frame of a headless run: the adverts' due work, then the scene, on the fixed frame step.</summary>
    internal void AdvanceHeadless()
    {
        RestartFrameTimesAt(_frames * (double)HeadlessStep);
        FrameTimes.BeginFrame();
        _advertClock?.RunDue();
        Scenes.Advance(HeadlessStep);
        FrameTimes.EndFrame();
        _frames++;
    }

    /// <summary>Ends a headless run: the platform stops, the statistics are written, and the scene goes.</summary>
    internal void FinishHeadless()
    {
        _runSeconds = Stopwatch.GetElapsedTime(_runStart).TotalSeconds;
        _breaks.Dispose();
        _platform.Dispose();
        WriteStats(headless: true);
        // The run ends as a window run does: the scene goes, and with it every subscription its components made.
        Scenes.Current?.Unload();
        Log.Info($"headless run of '{_sceneName}': {_frames} frames in {_runSeconds:0.00} s");
    }

    /// <summary>Listens for quit signals and notes the start in the log.</summary>
    private QuitSignals Start()
    {
        var quit = QuitSignals.Listen();
        Log.Info($"{GameInfo.Title} starts '{_sceneName}' with seed {_options.Seed}");
        return quit;
    }

    /// <summary>Notes how the run ended and writes out the log's last lines.</summary>
    private void Stop(QuitSignals quit)
    {
        if (quit.Signal is string signal) Log.Info($"{signal}: the game ends");
        _logFile?.Flush();
    }

    /// <summary>Opens the window and runs; without a reachable X display says so on <paramref name="errors"/> and returns 2.</summary>
    public int RunWindow(TextWriter errors)
    {
        // Without an X server raylib crashes natively inside InitWindow; say so plainly instead.
        using var display = DisplayProbe.Connect(Environment.GetEnvironmentVariable("DISPLAY"));
        if (display is null)
        {
            errors.WriteLine("no display: set DISPLAY or run under xvfb-run");
            return 2;
        }
        using var quit = Start();
        try
        {
            return OpenAndRun(quit);
        }
        finally
        {
            Stop(quit);
        }
    }

    private int OpenAndRun(QuitSignals quit)
    {
        // The font is content like the rest: a missing face stops the start before the window opens.
        var fonts = GameFonts.In(Runtime.Content().Folder);
        // Raylib waits for window events while its window is minimised unless told to run on; then the game would
        // never see itself hidden, and could not pause itself or time its stay in the background.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(RaylibLogLevel);
        Raylib.SetConfigFlags(flags);
        SoftwareRasteriserThreads.LeaveACoreForTheGame();
        Raylib.InitWindow(1280, 720, "Chainwreck");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("the window could not be opened");
            return 1;
        }
        Raylib.SetWindowMinSize(320, 240);
        if (_options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        var input = new RaylibInput();
        Runtime.Input.Source = input;
        var audio = new RaylibAudio(Log);
        Runtime.Audio = audio;
        SceneRenderer? renderer = null;
        TextPainter? text = null;
        try
        {
            renderer = new SceneRenderer();
            text = new TextPainter(fonts);
            // Window-side scenes (the test card's HUD) reach the renderer and the font through the run.
            Runtime.Services.Set(renderer);
            Runtime.Services.Set<IRenderResolutionCap>(renderer.ResolutionCap);
            Runtime.Services.Set(text);
            Runtime.TextMeasurer = text;
            renderer.Overlays.Add(new UiCanvasDrawer(text, renderer.Textures));
            Runtime.Drawer = renderer;
            renderer.Presented += NotePicture;
            Scenes.BuildsInSteps = true;
            Scenes.Load(StartIndex);
            Loop(renderer, input, audio, quit);
            WriteStats(headless: false, renderer);
            if (_options.Screenshot is string shot && renderer.LastCaptureSucceeded != true)
            {
                Log.Error($"the screenshot could not be saved to {shot}");
                return 1;
            }
            return 0;
        }
        finally
        {
            Runtime.Drawer = null;
            Runtime.Services.Remove<SceneRenderer>();
            Runtime.Services.Remove<IRenderResolutionCap>();
            Runtime.Services.Remove<TextPainter>();
            Scenes.Current?.Unload();
            _breaks.Dispose();
            _platform.Dispose();
            Runtime.Audio = SilentAudioBackend.Instance;
            Runtime.TextMeasurer = HeadlessTextMeasurer.Instance;
            text?.Dispose();
            renderer?.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
    }

    private void Loop(SceneRenderer renderer, RaylibInput input, RaylibAudio audio, QuitSignals quit)
    {
        double start = Raylib.GetTime();
        FrameTimes.Restart();
        _frameRateCap = -1;
        int refreshRate = 0;
        bool paused = false;
        while (!Raylib.WindowShouldClose() && !quit.Requested)
        {
            // The game's target frame rate counts only with vsync off; with vsync the display paces the loop, and
            // where it does not, the monitor's refresh rate caps it. Asking which monitor the window is on is a round
            // trip to the X server, so that is done about once a second (the window may be dragged to another).
            if (_options.VSync && _frames % 60 == 0) refreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            int fps = FramePacing.FrameRateCap(_options.VSync, refreshRate, Runtime.Time.TargetFrameRate, _options.FrameRate);
            if (fps != _frameRateCap)
            {
                Raylib.SetTargetFPS(fps);
                _frameRateCap = fps;
            }

            bool hidden = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
            if (hidden != paused)
            {
                paused = hidden;
                _platform.Social.WindowVisibilityChanged(shown: !hidden);
                Scenes.Current?.SetApplicationPaused(paused);
            }

            double elapsed = Raylib.GetTime() - start;
            RestartFrameTimesAt(elapsed);
            bool last = _options.Seconds is double limit && elapsed >= limit;
            if (last && _options.Screenshot is string shot) renderer.CapturePath = shot;

            // The UI lays itself out and hit-tests the pointer, and cameras project, against this frame's window size.
            Runtime.ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

            int drawn = renderer.FrameCount;
            Scenes.Advance(Raylib.GetFrameTime());
            if (renderer.FrameCount == drawn)
            {
                // A frame the scene did not draw still has to be shown, or the window stops answering.
                if (last && _options.Screenshot is not null) renderer.Draw(Scenes.Current!);
                else
                {
                    Raylib.BeginDrawing();
                    Raylib.EndDrawing();
                }
            }
            audio.Update();
            FrameTimes.EndFrame();
            _frames++;

            if (input.FullscreenRequested)
            {
                input.FullscreenRequested = false;
                Raylib.ToggleBorderlessWindowed();
            }
            if (last) break;
        }
        _runSeconds = Raylib.GetTime() - start;
    }

    private void WriteStats(bool headless, SceneRenderer? renderer = null)
    {
        if (_options.Stats is not string path) return;
        // Read before anything else this method does can allocate or collect.
        var frames = FrameTimes.Report();
        var stats = new Dictionary<string, object>
        {
            ["scene"] = _sceneName,
            ["seed"] = _options.Seed,
            ["headless"] = headless,
            ["frames"] = _frames,
            ["seconds"] = Math.Round(_runSeconds, 3),
            ["framesPerSecond"] = _runSeconds > 0 ? Math.Round(_frames / _runSeconds, 1) : 0,
            ["frameTimes"] = frames,
        };
        if (headless)
        {
            double simulated = _frames * (double)HeadlessStep;
            stats["simulatedSeconds"] = Math.Round(simulated, 3);
            stats["simulatedSecondsPerSecond"] = _runSeconds > 0 ? Math.Round(simulated / _runSeconds, 2) : 0;
        }
        if (renderer is not null)
        {
            stats["width"] = Raylib.GetRenderWidth();
            stats["height"] = Raylib.GetRenderHeight();
            stats["vsync"] = _options.VSync;
            stats["frameRateCap"] = _frameRateCap;
            if (_firstPictureSeconds is double first) stats["firstPictureSeconds"] = Math.Round(first, 3);
            if (_firstArenaPictureSeconds is double arena) stats["firstArenaPictureSeconds"] = Math.Round(arena, 3);
            stats["millisecondsPerFrame"] = renderer.Timings.PerFrameMilliseconds();
            stats["lastFrame"] = new Dictionary<string, int>
            {
                ["cameras"] = renderer.Stats.Cameras,
                ["renderers"] = renderer.Stats.Renderers,
                ["drawCalls"] = renderer.Stats.DrawCalls,
                ["triangles"] = renderer.Stats.Triangles,
                ["shadows"] = renderer.Stats.Shadows,
                ["particles"] = renderer.Stats.Particles,
            };
        }
        if (Scenes.Current is { } scene)
        {
            // Where every car stands at the end: the same seed and inputs give the same hash on every launch.
            stats["positionHash"] = CarPositionHash.Of(scene);
            // An arena's match figures, read before the scene goes at the end of the run.
            if (scene.FindComponent<MatchStatistics>() is { } match) stats["match"] = match.Report();
        }
        // What is still alive at the end of the run, after a full collection.
        stats["managedHeapBytesAtExit"] = GC.GetTotalMemory(forceFullCollection: true);
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            var json = new JsonSerializerOptions { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };
            File.WriteAllText(path, JsonSerializer.Serialize(stats, json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"statistics could not be written to {path}: {e.Message}");
        }
    }

    // The moments the first picture of the run, and the first of an arena, were shown.
    private void NotePicture(Scene scene)
    {
        _firstPictureSeconds ??= SecondsSinceLaunch();
        if (scene.BuildIndex is GameScenes.FirstArena or GameScenes.SecondArena) _firstArenaPictureSeconds ??= SecondsSinceLaunch();
    }

    // With --stats-from, the frame figures start afresh once the run is that many seconds in.
    private void RestartFrameTimesAt(double runSeconds)
    {
        if (_frameTimesRestarted || _options.StatsFrom is not double from || runSeconds < from) return;
        _frameTimesRestarted = true;
        FrameTimes.Restart();
    }

    // Seconds since the process was started, by the system's own account of its start.
    private double SecondsSinceLaunch()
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

    private static Log MakeLog(out FileLogSink? file)
    {
        var log = new Log(new ConsoleLogSink());
        file = null;
        try
        {
            Directory.CreateDirectory(UserFolders.State);
            file = new FileLogSink(Path.Combine(UserFolders.State, "chainwreck.log"), () => DateTimeOffset.Now);
            log.AddSink(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"no log file: {e.Message}");
        }
        return log;
    }

    internal static string Format(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
