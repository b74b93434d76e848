/*
 * Queues scripted input between frames and hands it over when InputState.BeginFrame calls Poll.
 * Held keys, held buttons and the pointer position persist from one poll to the next, while
 * presses and typed text are events that one Poll delivers and then forgets.
 */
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

    /// <summary>
    /// Presses and text already queued stay and still reach the next Poll.
    /// </summary>
    public void ReleaseAll()
    {
        _held.Clear();
        Array.Clear(_buttons);
    }

    public void Poll(InputFrame frame)
    {
        // InputState passes the same frame again and ClearEvents leaves HeldKeys alone, so
        // released keys must be wiped here.
        Array.Clear(frame.HeldKeys);
        foreach (var key in _held) frame.HeldKeys[(int)key] = true;
        frame.PressedKeys.AddRange(_pressed);
        frame.TypedCharacters.AddRange(_typed);
        frame.PointerPosition = _pointer;
        Array.Copy(_buttons, frame.HeldButtons, _buttons.Length);
        frame.PressedButtons.AddRange(_buttonPresses);
        _pressed.Clear();
        _typed.Clear();
        _buttonPresses.Clear();
    }
}
