using System.Numerics;
using Chainwreck.Desktop.Graphics;
using Chainwreck.Desktop.Platform;
using Chainwreck.Engine.Audio;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;
using Chainwreck.Game;
using Chainwreck.Host;
using Chainwreck.Host.Replays;
using Raylib_cs;

namespace Chainwreck.Desktop;

/// <summary>
/// A run of the game in the window (or, with <c>--headless</c>, handed to <see cref="HeadlessRun"/>): opens the window
/// and loops: advance the scene (which draws the frame), pump audio, handle the window's own keys. Quit in the pause
/// menu, the window's close button, Alt+F4, SIGTERM and SIGINT all end the loop the same way: the window closes and the
/// log is flushed. Esc is the game's (it pauses), not the window's.
/// </summary>
public sealed partial class DesktopApp
{
    /// <summary>What raylib itself may print: its warnings and errors.</summary>
    internal const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

    private readonly LaunchOptions _options;
    private readonly WindowStatistics _windowStats;
    private double _runSeconds;
    private WindowDisplay? _display;
    private PreferenceStore? _prefs;

    /// <param name="replay">The replay to play again, read from <paramref name="replayName"/>; null for a game of its own.</param>
    /// <param name="recordTo">Where each life's replay goes (the game in a window records every life), or null.</param>
    public DesktopApp(LaunchOptions options, SceneCatalog catalog, string sceneName, Replay? replay = null, string? replayName = null,
        string? recordTo = null)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        _options = options;
        Host = new GameHost(options, sceneName, catalog.BuildsOf(sceneName, options), DesktopLayers.Install, new SystemWallClock(),
            replay, recordTo);
        _windowStats = new WindowStatistics(Host);
        if (replay is not null) _playback = new ReplayPlayback(Host, replay, replayName ?? "replay");
    }

    private readonly ReplayPlayback? _playback;

    /// <summary>The run's log, runtime, scenes and frame figures.</summary>
    public GameHost Host { get; }

    private Runtime Runtime => Host.Runtime;

    private SceneManager Scenes => Host.Scenes;

    public int RunHeadless() => Host.Replay is null ? new HeadlessRun(Host).Run() : new HeadlessReplay(Host, _options.Replay ?? "replay").Run();

    /// <summary>Opens the window and runs; without a reachable X display says so on <paramref name="errors"/> and returns 2.</summary>
    public int RunWindow(TextWriter errors)
    {
        // The quit signals are heard from before the probes: the log file is there from the start, and a SIGTERM that
        // came while the probes ran would otherwise end the process without a word.
        using var quit = Host.Begin();
        try
        {
            // Without an X server raylib crashes natively inside InitWindow; say so plainly instead.
            string? name = Environment.GetEnvironmentVariable("DISPLAY");
            using var display = DisplayProbe.Connect(name);
            if (display is null)
            {
                errors.WriteLine("no display: set DISPLAY or run under xvfb-run");
                return 2;
            }
            // A server without GLX, or a screen it does not have, crashes the window library natively too.
            if (GlProbe.Problem(name) is { } problem)
            {
                Host.Log.PlayerError(GlProbe.Message(name, problem));
                return 2;
            }
            return OpenAndRun(quit);
        }
        finally
        {
            Host.End(quit);
        }
    }

    private int OpenAndRun(QuitSignals quit)
    {
        // The font is content like the rest: a missing face stops the start before the window opens.
        var fonts = GameFonts.In(Runtime.Content().Folder);
        // Raylib waits for window events while its window is minimised unless told to run on; then the game would
        // never see itself hidden, and could not pause itself or time its stay in the background.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        var stored = OpenPlayerFiles();
        // The command line wins over the stored choice for this run only.
        bool vsync = _options.VSyncGiven ? _options.VSync : stored.VSync;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(RaylibLogLevel);
        Raylib.SetConfigFlags(flags);
        SoftwareRasteriserThreads.LeaveACoreForTheGame();
        var (width, height) = WindowDisplay.OpeningSize(stored);
        Raylib.InitWindow(width, height, "Chainwreck");
        if (!Raylib.IsWindowReady())
        {
            Host.Log.PlayerError("the window could not be opened");
            return 1;
        }
        Raylib.SetWindowMinSize(320, 240);

        var input = new RaylibInput();
        // The vibration switch's impacts shake the connected pads that have motors.
        using var rumble = new EvdevRumble(() => input.ConnectedPads, Host.Log);
        var haptics = Runtime.Services.TryGet<IHaptics>(out var layer) ? layer as DesktopHaptics : null;
        if (haptics is not null) haptics.PadRumble = rumble;
        var audio = new RaylibAudio(Host.Log);
        Runtime.Audio = audio;
        SceneRenderer? renderer = null;
        TextPainter? text = null;
        DeathReplayOverlay? deathReplay = null;
        try
        {
            renderer = new SceneRenderer();
            text = new TextPainter(fonts);
            // Window-side scenes (the test card's HUD) reach the renderer and the font through the run.
            Runtime.Services.Set(renderer);
            Runtime.Services.Set<IRenderResolutionCap>(renderer.ResolutionCap);
            _display = new WindowDisplay(Runtime, renderer.ResolutionCap);
            if (_display.Restore(stored, _options.Fullscreen, vsync) is { } fellBack)
            {
                Host.Log.PlayerWarning(fellBack);
                // Stored as it now is, so the next start opens safely without saying it again.
                StoreWindow(stored, mode: _options.Fullscreen ? stored.Mode : _display.Mode);
            }
            Runtime.Services.Set<IDisplayTarget>(_display);
            Runtime.Services.Set(text);
            Runtime.TextMeasurer = text;
            renderer.Overlays.Add(new UiCanvasDrawer(text, renderer.Textures));
            renderer.Overlays.Add(new FrameRateOverlay(text, FrameRateCounter.Of(Runtime)));
            ReplayViewer? viewer = _playback is null ? null : new ReplayViewer(_playback, text);
            if (viewer is not null) renderer.Overlays.Add(viewer);
            // A recorded run's death screen can show the death again.
            if (Host.Recorder is not null)
            {
                deathReplay = new DeathReplayOverlay(Host, text);
                Runtime.Services.Set<IDeathReplay>(deathReplay);
                renderer.Overlays.Add(deathReplay);
            }
            // A recorded run's source records what the game polls; a replay's plays the recording and keeps its own.
            if (_playback is null)
                Runtime.Input.Source = Host.Recorder is { } recorder ? recorder.Wrap(deathReplay!.Muting(input)) : input;
            Runtime.Drawer = renderer;
            renderer.Presented += _windowStats.NotePicture;
            Scenes.BuildsInSteps = true;
            Scenes.Load(Host.StartIndex);
            Loop(renderer, input, audio, quit, viewer, deathReplay);
            // The life still being played when the window closes is kept too.
            Host.Recorder?.Finish();
            if (_display.WindowedSize() is not null) StoreWindow(_prefs is null ? stored : DisplaySettings.ReadFrom(_prefs), _display.Mode);
            Host.WriteStatistics(headless: false, _runSeconds, stats =>
            {
                _windowStats.AddTo(stats, renderer);
                if (_playback is not null) stats["recordedPositionHash"] = _playback.Replay.PositionHash;
                if (Host.Recorder?.LastSaved is string saved) stats["replay"] = saved;
            });
            if (_options.Screenshot is string shot && renderer.LastCaptureSucceeded != true)
            {
                Host.Log.PlayerError($"the screenshot could not be saved to {shot}");
                return 1;
            }
            return 0;
        }
        finally
        {
            deathReplay?.Dispose();
            Runtime.Services.Remove<IDeathReplay>();
            if (haptics is not null) haptics.PadRumble = null;
            Runtime.Drawer = null;
            Runtime.Services.Remove<SceneRenderer>();
            Runtime.Services.Remove<IRenderResolutionCap>();
            Runtime.Services.Remove<IDisplayTarget>();
            Runtime.Services.Remove<TextPainter>();
            Scenes.Current?.Unload();
            Host.StopPlatform();
            Runtime.Audio = SilentAudioBackend.Instance;
            Runtime.TextMeasurer = HeadlessTextMeasurer.Instance;
            text?.Dispose();
            renderer?.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
    }
}
