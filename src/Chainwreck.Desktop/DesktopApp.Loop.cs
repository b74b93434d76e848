using System.Numerics;
using Chainwreck.Desktop.Graphics;
using Chainwreck.Desktop.Platform;
using Chainwreck.Game;
using Chainwreck.Host;
using Chainwreck.Host.Replays;
using Raylib_cs;

namespace Chainwreck.Desktop;

/// <summary>The window's frame loop: pace the frame, play it (or a replay's), show it, pump audio, take the window's keys.</summary>
public sealed partial class DesktopApp
{
    /// <summary>For tests: each frame plays this many seconds, whatever the window's own frame took.</summary>
    internal float? FixedStep { get; init; }

    /// <summary>For tests: the run ends after this many frames.</summary>
    internal int? FrameLimit { get; init; }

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
        var latePictures = new LatePictures();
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
            bool last = (_options.Seconds is double limit && elapsed >= limit) || Host.Frames + 1 >= FrameLimit;
            if (last && _options.Screenshot is string shot) renderer.CapturePath = shot;

            // Losing the focus pauses play (a setting); it is not the window going to the background.
            frame.Focused = Raylib.IsWindowFocused();

            int drawn = renderer.FrameCount;
            // Uncapped, or while the frames fall behind the cap, the picture of a frame is shown after the next frame's
            // step, which the main thread plays while the rasteriser's threads fill it. Shown at once: the run's first
            // picture and those while a scene is built (a step of building would hold them back), the death replay,
            // which draws another run's scene, and the frame that saves the screenshot.
            bool late = latePictures.Next(fps, Raylib.GetFrameTime());
            renderer.PresentsLate = late && _options.Overlap && Host.Frames > 0 && Scenes.LoadProgress is null &&
                deathReplay?.TakesPicture != true && !(last && _options.Screenshot is not null);
            if (viewer is not null)
            {
                viewer.Frame(renderer, Runtime, Raylib.GetFrameTime());
            }
            else
            {
                // Watch mode's speed: more or fewer fixed steps in the frame, never another time scale.
                frame.Delta = FixedStep ?? Raylib.GetFrameTime();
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
                else if (renderer.PresentPending) renderer.Present();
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
                renderer.Present();
                var mode = display.Toggle();
                if (_prefs is not null) _prefs.SetString(SettingKeys.WindowMode, mode.ToString());
            }
            if (last) break;
        }
        renderer.Present();
        _runSeconds = Raylib.GetTime() - start;
        if (window.QuitRequested) Host.Log.Info("the window closes: the player quit");
        else if (input.CloseRequested) Host.Log.Info("the window closes: Alt+F4");
        else if (!quit.Requested) Host.Log.Info("the window closes");
    }
}
