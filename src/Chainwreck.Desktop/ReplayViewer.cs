using System.Globalization;
using System.Numerics;
using Chainwreck.Desktop.Graphics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Chainwreck.Game;
using Chainwreck.Host.Replays;
using Raylib_cs;

namespace Chainwreck.Desktop;

/// <summary>
/// A replay in the window (<c>--replay FILE</c>): the recorded frames played on their recorded steps, as many each
/// window frame as the speed asks (the game's own time scale is never touched, so it plays as recorded at any speed),
/// then drawn once. Space pauses, - and + step the speed through 0.25x to 4x, C frees the camera (dragged round the
/// player's car with the mouse or the arrows, the wheel zooming) and C again gives the game's camera back; Esc closes.
/// </summary>
internal sealed class ReplayViewer : IOverlayDrawer
{
    private static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    private readonly ReplayPlayback _playback;
    private readonly TextPainter _text;
    private int _speed = 2;
    private double _owed;
    private bool _orbit;
    private float _yaw = 0.6f, _pitch = 0.5f, _distance = 30f;
    private Vector3 _target;

    public ReplayViewer(ReplayPlayback playback, TextPainter text)
    {
        _playback = playback;
        _text = text;
    }

    public bool Paused { get; private set; }

    public float Speed => Speeds[_speed];

    /// <summary>One window frame: the viewer's keys, the recorded frames it is owed, the picture.</summary>
    public void Frame(SceneRenderer renderer, Runtime runtime, float realDelta)
    {
        ReadKeys();
        // The game's own Esc is the recording's; the viewer's closes the window.
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) runtime.Window.RequestQuit();
        if (!Paused && !_playback.Finished)
        {
            // Frames are played whole: a slow speed plays one every few window frames, a fast one several in one.
            _owed += realDelta * Speed;
            var drawer = runtime.Drawer;
            runtime.Drawer = null;
            try
            {
                for (int i = 0; i < 64 && _owed > 0 && !_playback.Finished; i++)
                {
                    _playback.Step();
                    _owed -= _playback.Frame.Delta;
                }
            }
            finally
            {
                runtime.Drawer = drawer;
            }
            if (_owed > 1.0) _owed = 0; // a machine too slow for the speed asked falls behind rather than freezing
        }
        if (runtime.Scenes?.Current is { } scene) Draw(renderer, scene);
    }

    private void ReadKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) Paused = !Paused;
        if (Raylib.IsKeyPressed(KeyboardKey.Minus) || Raylib.IsKeyPressed(KeyboardKey.KpSubtract)) _speed = Math.Max(0, _speed - 1);
        if (Raylib.IsKeyPressed(KeyboardKey.Equal) || Raylib.IsKeyPressed(KeyboardKey.KpAdd)) _speed = Math.Min(Speeds.Length - 1, _speed + 1);
        if (Raylib.IsKeyPressed(KeyboardKey.C)) _orbit = !_orbit;
        if (!_orbit) return;
        float dt = Raylib.GetFrameTime();
        if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            var drag = Raylib.GetMouseDelta();
            _yaw -= drag.X * 0.01f;
            _pitch += drag.Y * 0.01f;
        }
        if (Raylib.IsKeyDown(KeyboardKey.Left)) _yaw += 1.5f * dt;
        if (Raylib.IsKeyDown(KeyboardKey.Right)) _yaw -= 1.5f * dt;
        if (Raylib.IsKeyDown(KeyboardKey.Up)) _pitch += 1.0f * dt;
        if (Raylib.IsKeyDown(KeyboardKey.Down)) _pitch -= 1.0f * dt;
        _pitch = Math.Clamp(_pitch, 0.05f, 1.5f);
        _distance = Math.Clamp(_distance * MathF.Pow(0.9f, Raylib.GetMouseWheelMove()), 5f, 150f);
    }

    // The free camera moves the game's camera only while the picture is drawn, and puts it back: the game never sees it.
    private void Draw(SceneRenderer renderer, Scene scene)
    {
        var camera = _orbit ? Camera.Main(scene) : null;
        if (camera is null)
        {
            renderer.Draw(scene);
            return;
        }
        var transform = camera.Transform;
        var (position, rotation) = (transform.Position, transform.Rotation);
        if (PlayerCar(scene) is { } car) _target = car.Transform.Position;
        var offset = new Vector3(MathF.Cos(_pitch) * MathF.Sin(_yaw), MathF.Sin(_pitch), MathF.Cos(_pitch) * MathF.Cos(_yaw)) * _distance;
        transform.Position = _target + offset;
        transform.Rotation = LookRotation(-offset);
        try
        {
            renderer.Draw(scene);
        }
        finally
        {
            transform.Position = position;
            transform.Rotation = rotation;
        }
    }

    private static Vehicle? PlayerCar(Scene scene)
    {
        foreach (var car in scene.FindComponents<Vehicle>())
            if (!car.IsAI) return car;
        return null;
    }

    // The rotation that turns the camera's forward (+Z) to look along `forward`, with the world's up kept up.
    internal static Quaternion LookRotation(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        var up = Vector3.Cross(f, right);
        var basis = new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(basis);
    }

    public void DrawOverlay(Scene scene, int width, int height)
    {
        var replay = _playback.Replay;
        string state = _playback.Finished ? "END" : Paused ? "PAUSED" : Speed.ToString("0.##", CultureInfo.InvariantCulture) + "x";
        string line = $"REPLAY  life {replay.Life}  {Clock(_playback.Seconds)} / {Clock(replay.Seconds)}  {state}";
        string help = _orbit ? "Space pause   - + speed   C game camera   drag / arrows orbit   wheel zoom" : "Space pause   - + speed   C free camera   Esc quit";
        float size = Math.Max(18f, height / 36f);
        var measured = _text.Measure(line, size, bold: true);
        bool ended = _playback.Finished && replay.End == LifeEnd.Death;
        var box = new Rectangle(12, 12, Math.Max(measured.X, _text.Measure(help, size * 0.7f).X) + 24, size * (ended ? 2.6f : 1.9f) + 20);
        Raylib.DrawRectangleRec(box, new Raylib_cs.Color(0, 0, 0, 190));
        _text.Draw(line, new Vector2(24, 20), size, new Raylib_cs.Color(255, 217, 77, 255), bold: true);
        _text.Draw(help, new Vector2(24, 24 + size), size * 0.7f, new Raylib_cs.Color(230, 230, 230, 255));
        if (ended)
        {
            string hash = _playback.PositionHash == replay.PositionHash ? "as recorded" : "NOT as recorded";
            _text.Draw($"the life ends here, {hash}", new Vector2(24, 30 + size * 1.9f), size * 0.7f, Raylib_cs.Color.White);
        }
    }

    private static string Clock(double seconds) =>
        $"{(int)(seconds / 60)}:{(int)(seconds % 60):00}";
}
