using System.Numerics;

namespace Chainwreck.Engine.Input;

/// <summary>
/// What an input source reports for one frame: keys held now, keys that went down since the last poll (so a tap
/// shorter than a frame is not lost), typed characters, the pointer and the gamepads.
/// </summary>
public sealed class InputFrame
{
    internal const int KeyCount = (int)Key.Slash + 1;
    internal const int ButtonCount = 3;
    public const int MaxGamepads = 4;
    public const int GamepadAxes = 6;
    public const int GamepadButtons = 16;

    public bool[] HeldKeys { get; } = new bool[KeyCount];

    /// <summary>Keys that went down since the last poll, in order.</summary>
    public List<Key> PressedKeys { get; } = new();

    /// <summary>Characters typed since the last poll, in order.</summary>
    public List<char> TypedCharacters { get; } = new();

    public Vector2 PointerPosition { get; set; }

    public bool[] HeldButtons { get; } = new bool[ButtonCount];

    /// <summary>Pointer buttons that went down since the last poll.</summary>
    public List<PointerButton> PressedButtons { get; } = new();

    public float ScrollDelta { get; set; }

    public bool[] GamepadConnected { get; } = new bool[MaxGamepads];

    public float[,] GamepadAxis { get; } = new float[MaxGamepads, GamepadAxes];

    public bool[,] GamepadButton { get; } = new bool[MaxGamepads, GamepadButtons];

    internal void ClearEvents()
    {
        PressedKeys.Clear();
        TypedCharacters.Clear();
        PressedButtons.Clear();
        ScrollDelta = 0f;
    }
}

/// <summary>Where input comes from: the window on the desktop, a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> with the state as of now. Events were cleared before the call.</summary>
    void Poll(InputFrame frame);
}

/// <summary>No input at all (headless runs).</summary>
public sealed class NullInputSource : IInputSource
{
    public static NullInputSource Instance { get; } = new();

    public void Poll(InputFrame frame) { }
}
