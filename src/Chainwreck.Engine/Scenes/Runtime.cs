using System.Numerics;
using Chainwreck.Engine.Audio;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Services;
using Chainwreck.Engine.Timing;
using Chainwreck.Engine.UI;

namespace Chainwreck.Engine.Scenes;

/// <summary>Draws a frame; the desktop window plugs one in, tests leave it empty.</summary>
public interface IFrameDrawer
{
    void Draw(Scene scene);
}

/// <summary>
/// The run-wide context: everything that outlives any one scene, reached one way. The engine's own sources (the frame
/// clock, the log, the one seeded random source, input, the main-thread queue) and the platform's outputs (audio
/// device, window size, text measuring, drawing) are properties; the game hangs its loaded content and its platform
/// layers (adverts, remote configuration, social, connectivity, haptics) in <see cref="Services"/>. Every scene of a
/// run shares one runtime; nothing of it is static, so tests run side by side, each with its own.
/// <para>
/// The run being worked on is also <see cref="Current"/>, for code that has no scene at hand (the game's static
/// names reach their run's state through it). It flows with the execution context, awaits included, and is bound
/// again by a scene whenever it is made, advanced or unloaded and whenever it makes or destroys a component, so two
/// runs in one process each see their own. Work started on another thread does not carry it: such work captures its
/// run and posts to its <see cref="MainThread"/>.
/// </para>
/// </summary>
public sealed class Runtime
{
    private static readonly AsyncLocal<Runtime?> _current = new();

    private Vector2 _screenSize = new(1280f, 720f);
    private int _lastObjectId;
    private float _uiScale = 1f;

    public Runtime(Log? log = null, GameRandom? random = null, IInputSource? input = null)
    {
        Log = log ?? new Log();
        Random = random ?? new GameRandom(0);
        Input = new InputState(input ?? NullInputSource.Instance);
    }

    /// <summary>
    /// The next object id of this run. Ids count per run, so that a run played beside another in the process (a
    /// replay beside the game) numbers its objects as it did alone: what is seeded or ordered by id plays the same.
    /// </summary>
    internal int NextObjectId() => Interlocked.Increment(ref _lastObjectId);

    /// <summary>The run being worked on in this flow of execution, or none.</summary>
    public static Runtime? Current => _current.Value;

    /// <summary>
    /// Makes this the <see cref="Current"/> run of the calling flow of execution, until another run is bound.
    /// </summary>
    public void MakeCurrent()
    {
        if (!ReferenceEquals(_current.Value, this)) _current.Value = this;
    }

    /// <summary>
    /// Makes this the current run until the returned scope is disposed, which puts back the run that was current.
    /// </summary>
    public CurrentRunScope Enter()
    {
        var previous = _current.Value;
        MakeCurrent();
        return new CurrentRunScope(previous);
    }

    /// <summary>Puts back the run that was current when <see cref="Enter"/> was called.</summary>
    public readonly struct CurrentRunScope : IDisposable
    {
        private readonly Runtime? _previous;

        internal CurrentRunScope(Runtime? previous) => _previous = previous;

        public void Dispose() => _current.Value = _previous;
    }

    public Time Time { get; } = new();

    /// <summary>Where the frames' time goes, phase by phase, for the run's statistics.</summary>
    public SimulationTimings Timings { get; } = new();

    public Log Log { get; }

    /// <summary>The game's one seeded random source: every draw of play comes from here.</summary>
    public GameRandom Random { get; }

    public InputState Input { get; }

    /// <summary>Work posted here from other threads runs on the main thread at the start of the next frame.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Where sounds are played: the sound card on the desktop, silence in tests and headless runs.</summary>
    public IAudioBackend Audio { get; set; } = SilentAudioBackend.Instance;

    /// <summary>The window's drawing area in pixels; the window keeps it current every frame.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set => _screenSize = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    /// <summary>
    /// The player's size for the UI, 1 as laid out: canvases that scale with the window multiply their scale by it
    /// (within what their smallest size allows). Kept between 0.5 and 2.
    /// </summary>
    public float UiScale
    {
        get => _uiScale;
        set => _uiScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    /// <summary>Measures text as it will be drawn: the window's font, or fixed advances without a window.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = HeadlessTextMeasurer.Instance;

    /// <summary>The window's focus and the game's wish to quit.</summary>
    public AppWindow Window { get; } = new();

    /// <summary>The drawing step of the frame, if a window is open.</summary>
    public IFrameDrawer? Drawer { get; set; }

    /// <summary>
    /// Whether anything ever draws this run's scenes. A headless run sets it off, and the work that only feeds the
    /// picture (particles' motion, wheel spin, skid marks, the orbs' bob, the model's smoothing) is left undone; what
    /// play reads of it (an effect's end, which hands it back to its pool) still comes on time.
    /// </summary>
    public bool Draws { get; set; } = true;

    /// <summary>The scene list when the run loads scenes by build index.</summary>
    public SceneManager? Scenes { get; internal set; }

    /// <summary>The run's other services, one of each type: the game's content and its platform layers.</summary>
    public RuntimeServices Services { get; } = new();
}
