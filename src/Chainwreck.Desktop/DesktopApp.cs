using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Chainwreck.Desktop.Graphics;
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
/// clock) and loops: advance the scene (which draws the frame), pump audio, handle the window's own keys.
/// </summary>
public sealed class DesktopApp
{
    /// <summary>The fixed frame time of a headless run.</summary>
    public const float HeadlessStep = 0.02f;

    private readonly LaunchOptions _options;
    private readonly SceneCatalog _catalog;
    private readonly string _sceneName;
    private readonly DesktopPlatform _platform;
    private int _frames;
    private double _runSeconds;

    public DesktopApp(LaunchOptions options, SceneCatalog catalog, string sceneName)
    {
        _options = options;
        _catalog = catalog;
        _sceneName = sceneName;
        Log = MakeLog();
        Runtime = new Runtime(Log, new GameRandom(options.Seed));
        // A broken content file stops the start here, before any window opens, with the file and field named.
        GameRun.Attach(Runtime, GameContent.LoadShipped());
        Runtime.Services.Set(new MatchSetup { AICount = options.AICount, AIOnly = options.AIOnly });
        _platform = DesktopPlatform.Attach(Runtime, GameInfo.ContentFolder);
        Scenes = new SceneManager(Runtime);
        foreach (var (index, name, build) in _catalog.BuildsOf(sceneName)) Scenes.Register(index, name, scene => build(scene, _options));
        // --arena skips the boot scene's draw when the scene set has that arena.
        StartIndex = options.Arena is int arena && Scenes.HasScene(arena) ? arena : 0;
    }

    /// <summary>The build index the run starts with.</summary>
    public int StartIndex { get; }

    public Log Log { get; }

    public Runtime Runtime { get; }

    public SceneManager Scenes { get; }

    /// <summary>Frames run so far.</summary>
    public int Frames => _frames;

    public int RunHeadless()
    {
        double seconds = _options.Seconds ?? 10.0;
        Scenes.Load(StartIndex);
        int steps = Math.Max(1, (int)Math.Round(seconds / HeadlessStep));
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++)
        {
            Scenes.Advance(HeadlessStep);
            _frames++;
        }
        _runSeconds = clock.Elapsed.TotalSeconds;
        _platform.Dispose();
        WriteStats(headless: true);
        // The run ends as a window run does: the scene goes, and with it every subscription its components made.
        Scenes.Current?.Unload();
        Log.Info($"headless run of '{_sceneName}': {_frames} frames in {_runSeconds:0.00} s");
        return 0;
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
        return OpenAndRun();
    }

    private int OpenAndRun()
    {
        var flags = ConfigFlags.ResizableWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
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
        UiCanvasDrawer? ui = null;
        try
        {
            renderer = new SceneRenderer();
            text = new TextPainter();
            // Window-side scenes (the test card's HUD) reach the renderer and the font through the run.
            Runtime.Services.Set(renderer);
            Runtime.Services.Set(text);
            Runtime.TextMeasurer = text;
            ui = new UiCanvasDrawer(text);
            renderer.Overlays.Add(ui);
            Runtime.Drawer = renderer;
            Scenes.Load(StartIndex);
            Loop(renderer, input, audio);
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
            Runtime.Services.Remove<TextPainter>();
            Scenes.Current?.Unload();
            _platform.Dispose();
            Runtime.Audio = SilentAudioBackend.Instance;
            Runtime.TextMeasurer = HeadlessTextMeasurer.Instance;
            ui?.Dispose();
            text?.Dispose();
            renderer?.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
    }

    private void Loop(SceneRenderer renderer, RaylibInput input, RaylibAudio audio)
    {
        double start = Raylib.GetTime();
        int appliedFps = -1;
        bool paused = false;
        while (!Raylib.WindowShouldClose())
        {
            // The game's target frame rate counts only with vsync off; with vsync the display paces the loop.
            int fps = _options.VSync ? 0 : Math.Max(0, Runtime.Time.TargetFrameRate);
            if (fps != appliedFps)
            {
                Raylib.SetTargetFPS(fps);
                appliedFps = fps;
            }

            bool hidden = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
            if (hidden != paused)
            {
                paused = hidden;
                _platform.Social.WindowVisibilityChanged(shown: !hidden);
                Scenes.Current?.SetApplicationPaused(paused);
            }

            double elapsed = Raylib.GetTime() - start;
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
        var stats = new Dictionary<string, object>
        {
            ["scene"] = _sceneName,
            ["seed"] = _options.Seed,
            ["headless"] = headless,
            ["frames"] = _frames,
            ["seconds"] = Math.Round(_runSeconds, 3),
            ["framesPerSecond"] = _runSeconds > 0 ? Math.Round(_frames / _runSeconds, 1) : 0,
        };
        if (renderer is not null)
        {
            stats["width"] = Raylib.GetRenderWidth();
            stats["height"] = Raylib.GetRenderHeight();
            stats["vsync"] = _options.VSync;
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
        // An arena's match figures, read before the scene goes at the end of the run.
        if (Scenes.Current?.FindComponent<MatchStatistics>() is { } match) stats["match"] = match.Report();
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

    private static Log MakeLog()
    {
        var log = new Log(new ConsoleLogSink());
        try
        {
            Directory.CreateDirectory(UserFolders.State);
            log.AddSink(new FileLogSink(Path.Combine(UserFolders.State, "chainwreck.log"), () => DateTimeOffset.Now));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"no log file: {e.Message}");
        }
        return log;
    }

    internal static string Format(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
