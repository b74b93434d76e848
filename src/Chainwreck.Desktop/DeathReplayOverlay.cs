using System.Numerics;
using Chainwreck.Desktop.Graphics;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Chainwreck.Game;
using Chainwreck.Host;
using Chainwreck.Host.Replays;
using Raylib_cs;

namespace Chainwreck.Desktop;

/// <summary>
/// The death screen's "WATCH" in the window. The life just lost is played again in a run of its own, unseen on a
/// worker thread up to five seconds before the death (the death screen meanwhile says how far it has got), then
/// shown over the death screen a frame at a time, slowed at the strike, seen from behind the killer; then it goes and
/// the death screen is seen again. The game's own run goes on underneath and its death screen stays shown all along,
/// so nothing that hiding it sets off (the respawn, an advert's count) happens.
/// </summary>
internal sealed class DeathReplayOverlay : IDeathReplay, IOverlayDrawer, IDisposable
{
    // The death stays on screen this long after the replay reaches it, before the overlay goes.
    private const double HoldSeconds = 1.2;

    private readonly GameHost _live;
    private readonly TextPainter _text;
    private readonly List<IOverlayDrawer> _ownOverlays;
    private Task<DeathReplayRun?>? _preparing;
    private DeathReplayRun? _preparingRun;
    private DeathReplayRun? _run;
    private volatile bool _closing;
    private double _owed;
    private double _held;

    public DeathReplayOverlay(GameHost live, TextPainter text)
    {
        _live = live;
        _text = text;
        _ownOverlays = [this];
    }

    public bool Showing => _preparing is not null || _run is not null;

    /// <summary>True while the window shows the replay instead of the game.</summary>
    public bool TakesPicture => _run is not null;

    public bool Watch(DeathReplayRequest request)
    {
        if (Showing || _live.Recorder?.LastDeath is not { } death) return false;
        _live.Log.Info($"death replay of life {death.Life}: the last {DeathReplayRun.Seconds:0} s before the death");
        // A run of its own, on a thread of its own: nothing of the game's run flows into it.
        using (ExecutionContext.SuppressFlow())
        {
            _preparing = Task.Run(() =>
            {
                var run = new DeathReplayRun(death, request, _live.Log);
                _preparingRun = run;
                if (run.Prepare(() => _closing)) return run;
                run.Dispose();
                return null;
            });
        }
        return true;
    }

    /// <summary>After the game's frame: takes the replay in once it is ready, and plays what this frame owes of it.</summary>
    public void Frame(float realDelta)
    {
        if (_preparing is { IsCompleted: true } ready)
        {
            _preparing = null;
            _preparingRun = null;
            if (ready.IsCompletedSuccessfully) _run = ready.Result;
            else _live.Log.Error($"the death replay could not be played: {ready.Exception?.GetBaseException().Message}");
            _owed = 0;
            _held = 0;
        }
        if (_run is not { } run) return;
        if (run.Finished)
        {
            _held += realDelta;
            if (_held >= HoldSeconds) Close();
            return;
        }
        _owed += realDelta * run.Speed;
        for (int i = 0; i < 16 && _owed > 0 && !run.Finished; i++)
        {
            run.Step();
            _owed -= run.Playback.Frame.Delta;
        }
        if (_owed > 0.5) _owed = 0;
    }

    /// <summary>Draws the replay's scene from the death replay's camera, with this overlay's marks over it.</summary>
    public void Draw(SceneRenderer renderer)
    {
        if (_run?.Host.Scenes.Current is not { } scene) return;
        var camera = Camera.Main(scene);
        var saved = renderer.Overlays.ToList();
        renderer.Overlays.Clear();
        renderer.Overlays.AddRange(_ownOverlays);
        Vector3 position = default;
        Quaternion rotation = default;
        if (camera is not null)
        {
            (position, rotation) = (camera.Transform.Position, camera.Transform.Rotation);
            var (eye, target) = _run.ViewPoint();
            camera.Transform.Position = eye;
            camera.Transform.Rotation = ReplayViewer.LookRotation(target - eye);
        }
        try
        {
            renderer.Draw(scene);
        }
        finally
        {
            renderer.Overlays.Clear();
            renderer.Overlays.AddRange(saved);
            if (camera is not null)
            {
                camera.Transform.Position = position;
                camera.Transform.Rotation = rotation;
            }
        }
    }

    public void DrawOverlay(Scene scene, int width, int height)
    {
        float size = Math.Max(18f, height / 30f);
        if (_run is { } run)
        {
            // Bars above and below, as a film's, so the replay is never taken for play.
            int bar = height / 12;
            var black = new Raylib_cs.Color(0, 0, 0, 230);
            Raylib.DrawRectangle(0, 0, width, bar, black);
            Raylib.DrawRectangle(0, height - bar, width, bar, black);
            string label = run.Request.Cause switch
            {
                DeathCause.Player => "REPLAY  from behind the car that wrecked you",
                DeathCause.Idle => "REPLAY  standing still too long",
                _ => "REPLAY  the hazard that wrecked you",
            };
            _text.Draw(label, new Vector2(24, (bar - size) / 2f), size, new Raylib_cs.Color(255, 217, 77, 255), bold: true);
            string when = run.Finished ? "WRECKED" : run.Speed < 1f ? "SLOW MOTION" : $"-{Math.Max(0, run.Left):0.0} s";
            var measured = _text.Measure(when, size, bold: true);
            _text.Draw(when, new Vector2(width - measured.X - 24, height - bar + (bar - size) / 2f), size, Raylib_cs.Color.White, bold: true);
            return;
        }
        if (_preparing is not null)
        {
            float done = _preparingRun?.Progress ?? 0f;
            string line = $"PREPARING THE REPLAY  {done * 100f:0}%";
            var measured = _text.Measure(line, size * 0.8f, bold: true);
            // Below the death screen's panel, between the on-screen buttons, clear of its title and figures.
            var box = new Rectangle((width - measured.X) / 2f - 16, height - size * 0.8f - 28, measured.X + 32, size * 0.8f + 20);
            Raylib.DrawRectangleRec(box, new Raylib_cs.Color(0, 0, 0, 200));
            _text.Draw(line, new Vector2(box.X + 16, box.Y + 10), size * 0.8f, Raylib_cs.Color.White, bold: true);
        }
    }

    private void Close()
    {
        if (_run is null) return;
        _run.Dispose();
        _run = null;
        _live.Log.Info("death replay shown");
    }

    /// <summary>
    /// The window's input as the game reads it: none while the replay covers the game, so a click meant for the
    /// replay never presses the death screen's buttons unseen underneath. The recording keeps what the game read.
    /// </summary>
    public IInputSource Muting(IInputSource source) => new Muted(source, this);

    private sealed class Muted(IInputSource source, DeathReplayOverlay overlay) : IInputSource
    {
        public void Poll(InputFrame frame)
        {
            source.Poll(frame);
            if (!overlay.TakesPicture) return;
            Array.Clear(frame.HeldKeys);
            Array.Clear(frame.HeldButtons);
            Array.Clear(frame.GamepadConnected);
            frame.PressedKeys.Clear();
            frame.TypedCharacters.Clear();
            frame.PressedButtons.Clear();
            frame.ScrollDelta = 0f;
        }
    }

    public void Dispose()
    {
        _closing = true;
        if (_preparing is { } preparing)
        {
            // The unseen part ends at its next frame once told to; the run it made goes with it.
            try
            {
                preparing.Wait(TimeSpan.FromSeconds(5));
            }
            catch (AggregateException)
            {
                // Already said in the log, or the game is closing.
            }
            if (preparing.IsCompletedSuccessfully) preparing.Result?.Dispose();
        }
        Close();
    }
}
