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
public sealed class DesktopApp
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

    // The player's preferences and high scores, one store of each for the run, opened before the window so its size
    // and mode can be restored; the arena's managers use the same ones. The autopilot's run leaves them alone.
    private DisplaySettings OpenPlayerFiles()
    {
        if (_options.Autopilot) return DisplaySettings.Defaults;
        _prefs = new PreferenceStore(PreferenceStore.DefaultPath, Host.Log);
        Runtime.Services.Set(_prefs);
        // A replay's lives are the recording's, not new ones of the player: the table keeps none of them.
        if (_playback is not null) return DisplaySettings.ReadFrom(_prefs);
        Runtime.Services.Set(new HighScoreStore(HighScoreStore.DefaultPath, Host.Log));
        Runtime.Services.Set<IWallClock>(new SystemWallClock());
        return DisplaySettings.ReadFrom(_prefs);
    }


    // The window's mode and, in a window, its size, for the next start.
    private void StoreWindow(DisplaySettings before, WindowMode mode)
    {
        if (_prefs is null || _display is null) return;
        var size = _display.WindowedSize() ?? _display.FallbackSize;
        var after = before with
        {
            Mode = mode,
            WindowWidth = size?.Width ?? before.WindowWidth,
            WindowHeight = size?.Height ?? before.WindowHeight,
        };
        after.WriteTo(_prefs, DisplaySettings.ReadFrom(_prefs));
    }

    private void Loop(SceneRenderer renderer, RaylibInput input, RaylibAudio audio, QuitSignals quit, ReplayViewer? viewer,
        DeathReplayOverlay? deathReplay)
    {
        // Esc pauses the game; raylib would otherwise close the window on it.
        Raylib.SetExitKey(KeyboardKey.Null);
        // What the frame reads from the window; a recorded run's recorder keeps it.
        var frame = Host.Recorder?.Frame ?? new RecordedFrame();
        double start = Raylib.GetTime();
        Host.FrameTimes.Restart();
        _windowStats.FrameRateCap = -1;
        int refreshRate = 0;
        var window = Runtime.Window;
        var frameRate = FrameRateCounter.Of(Runtime);
        while (!Raylib.WindowShouldClose() && !quit.Requested && !window.QuitRequested && !input.CloseRequested)
        {
            // The game's target frame rate counts only with vsync off; with vsync the display paces the loop, and
            // where it does not, the monitor's refresh rate caps it. Asking which monitor the window is on is a round
            // trip to the X server, so that is done about once a second (the window may be dragged to another).
            var display = _display!;
            if (display.VSync && (Host.Frames % 60 == 0 || refreshRate == 0)) refreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            int fps = FramePacing.FrameRateCap(display.VSync, refreshRate, Runtime.Time.TargetFrameRate, _options.FrameRate, display.FrameRateCap);
            _windowStats.VSync = display.VSync;
            if (fps != _windowStats.FrameRateCap)
            {
                Raylib.SetTargetFPS(fps);
                _windowStats.FrameRateCap = fps;
            }

            bool hidden = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();

            double elapsed = Raylib.GetTime() - start;
            Host.RestartFrameTimesAt(elapsed);
            bool last = _options.Seconds is double limit && elapsed >= limit;
            if (last && _options.Screenshot is string shot) renderer.CapturePath = shot;

            // Losing the focus pauses play (a setting); it is not the window going to the background.
            frame.Focused = Raylib.IsWindowFocused();

            int drawn = renderer.FrameCount;
            if (viewer is not null)
            {
                viewer.Frame(renderer, Runtime, Raylib.GetFrameTime());
            }
            else
            {
                // Watch mode's speed: more or fewer fixed steps in the frame, never another time scale.
                frame.Delta = Raylib.GetFrameTime();
                if (Runtime.Services.TryGet<WatchSpeed>(out var speed)) frame.Delta = speed.Scale(frame.Delta);
                frame.ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                frame.UiScale = Runtime.UiScale;
                frame.Hidden = hidden;
                // While the death replay is shown, the game plays on under it without drawing.
                bool watching = deathReplay?.TakesPicture == true;
                if (watching) Runtime.Drawer = null;
                try
                {
                    Host.PlayFrame(frame);
                }
                finally
                {
                    if (watching) Runtime.Drawer = renderer;
                }
                if (Host.Recorder is { } recorder) recorder.EndFrame();
                else frame.ClearEvents();
                if (deathReplay is not null)
                {
                    deathReplay.Frame(frame.Delta);
                    if (watching && renderer.FrameCount == drawn)
                    {
                        if (deathReplay.TakesPicture) deathReplay.Draw(renderer);
                        else renderer.Draw(Scenes.Current!);
                    }
                }
            }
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
            Host.EndFrame();

            if (input.FrameRateToggleRequested)
            {
                input.FrameRateToggleRequested = false;
                frameRate.Toggle();
            }
            if (input.FullscreenRequested)
            {
                input.FullscreenRequested = false;
                var mode = display.Toggle();
                if (_prefs is not null) _prefs.SetString(SettingKeys.WindowMode, mode.ToString());
            }
            if (last) break;
        }
        _runSeconds = Raylib.GetTime() - start;
        if (window.QuitRequested) Host.Log.Info("the window closes: the player quit");
        else if (input.CloseRequested) Host.Log.Info("the window closes: Alt+F4");
        else if (!quit.Requested) Host.Log.Info("the window closes");
    }
}
