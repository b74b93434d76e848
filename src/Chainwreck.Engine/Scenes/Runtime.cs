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
/// </summary>
public sealed class Runtime
{
    private Vector2 _screenSize = new(1280f, 720f);

    public Runtime(Log? log = null, GameRandom? random = null, IInputSource? input = null)
    {
        Log = log ?? new Log();
        Random = random ?? new GameRandom(0);
        Input = new InputState(input ?? NullInputSource.Instance);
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

    /// <summary>Measures text as it will be drawn: the window's font, or fixed advances without a window.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = HeadlessTextMeasurer.Instance;

    /// <summary>The window's focus and the game's wish to quit.</summary>
    public AppWindow Window { get; } = new();

    /// <summary>The drawing step of the frame, if a window is open.</summary>
    public IFrameDrawer? Drawer { get; set; }

    /// <summary>The scene list when the run loads scenes by build index.</summary>
    public SceneManager? Scenes { get; internal set; }

    /// <summary>The run's other services, one of each type: the game's content and its platform layers.</summary>
    public RuntimeServices Services { get; } = new();
}
