using Chainwreck.Engine.Input;
using Chainwreck.Engine.Services;
using Chainwreck.Engine.Timing;

namespace Chainwreck.Engine.Scenes;

/// <summary>Draws a frame; the desktop window plugs one in, tests leave it empty.</summary>
public interface IFrameDrawer
{
    void Draw(Scene scene);
}

/// <summary>
/// The services that outlive any one scene: the frame clock, the log, the game's random source, input and the
/// main-thread queue. Every scene of a run shares one runtime.
/// </summary>
public sealed class Runtime
{
    public Runtime(Log? log = null, GameRandom? random = null, IInputSource? input = null)
    {
        Log = log ?? new Log();
        Random = random ?? new GameRandom(0);
        Input = new InputState(input ?? NullInputSource.Instance);
    }

    public Time Time { get; } = new();

    public Log Log { get; }

    public GameRandom Random { get; }

    public InputState Input { get; }

    public MainThreadQueue MainThread { get; } = new();

    /// <summary>The drawing step of the frame (step 7), if a window is open.</summary>
    public IFrameDrawer? Drawer { get; set; }

    /// <summary>The scene list when the run loads scenes by build index.</summary>
    public SceneManager? Scenes { get; internal set; }
}
