using System.Numerics;

namespace Chainwreck.Engine.Input;

/// <summary>
/// Input played by hand: tests (and the autopilot) hold keys, tap them, type and move the pointer; the next frame's
/// snapshot sees it.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _held = new();
    private readonly List<Key> _pressed = new();
    private readonly List<char> _typed = new();
    private readonly bool[] _buttons = new bool[InputFrame.ButtonCount];
    private readonly List<PointerButton> _buttonPresses = new();
    private Vector2 _pointer;
    private readonly bool[] _padConnected = new bool[InputFrame.MaxGamepads];
    private readonly float[,] _padAxes = new float[InputFrame.MaxGamepads, InputFrame.GamepadAxes];
    private readonly bool[,] _padButtons = new bool[InputFrame.MaxGamepads, InputFrame.GamepadButtons];

    public void Hold(Key key)
    {
        // Add returns false for a key already held, so repeated calls queue one press until
        // Release.
        if (_held.Add(key)) _pressed.Add(key);
    }

    public void Release(Key key) => _held.Remove(key);

    /// <summary>Presses and lets go within one frame.</summary>
    public void Tap(Key key) => _pressed.Add(key);

    public void Type(string text) => _typed.AddRange(text);

    public void MovePointer(Vector2 position) => _pointer = position;

    public void PressPointer(PointerButton button = PointerButton.Left)
    {
        if (_buttons[(int)button]) return;
        _buttons[(int)button] = true;
        _buttonPresses.Add(button);
    }

    public void ReleasePointer(PointerButton button = PointerButton.Left) => _buttons[(int)button] = false;

    public void ReleaseAll()
    {
        _held.Clear();
        Array.Clear(_buttons);
        Array.Clear(_padAxes);
        Array.Clear(_padButtons);
    }

    /// <summary>Plugs a pad in (at rest) or pulls it out, which lets go of everything on it.</summary>
    public void ConnectPad(int pad = 0, bool connected = true)
    {
        _padConnected[pad] = connected;
        if (connected) return;
        for (int a = 0; a < InputFrame.GamepadAxes; a++) _padAxes[pad, a] = 0f;
        for (int b = 0; b < InputFrame.GamepadButtons; b++) _padButtons[pad, b] = false;
    }

    public void HoldPad(PadButton button, int pad = 0) => _padButtons[pad, (int)button] = true;

    public void ReleasePad(PadButton button, int pad = 0) => _padButtons[pad, (int)button] = false;

    /// <summary>Moves a stick or a trigger to <paramref name="value"/> (−1 to 1), where it stays.</summary>
    public void MovePad(PadAxis axis, float value, int pad = 0) => _padAxes[pad, (int)axis] = value;

    public void Poll(InputFrame frame)
    {
        Array.Clear(frame.HeldKeys);
        foreach (var key in _held) frame.HeldKeys[(int)key] = true;
        frame.PressedKeys.AddRange(_pressed);
        frame.TypedCharacters.AddRange(_typed);
        frame.PointerPosition = _pointer;
        Array.Copy(_buttons, frame.HeldButtons, _buttons.Length);
        frame.PressedButtons.AddRange(_buttonPresses);
        Array.Copy(_padConnected, frame.GamepadConnected, _padConnected.Length);
        Array.Copy(_padAxes, frame.GamepadAxis, _padAxes.Length);
        Array.Copy(_padButtons, frame.GamepadButton, _padButtons.Length);
        _pressed.Clear();
        _typed.Clear();
        _buttonPresses.Clear();
    }
}
