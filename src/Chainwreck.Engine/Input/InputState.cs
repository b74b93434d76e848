using System.Numerics;

namespace Chainwreck.Engine.Input;

/// <summary>
/// The input snapshot of the current frame, taken once at the start of the frame: held keys, keys that went down or
/// up this frame, typed text and the pointer. Everything in a frame sees the same snapshot.
/// </summary>
public sealed partial class InputState
{
    private static readonly Dictionary<string, Key> Names = BuildNames();

    private readonly InputFrame _frame = new();
    private readonly bool[] _held = new bool[InputFrame.KeyCount];
    private readonly bool[] _wasHeld = new bool[InputFrame.KeyCount];
    private readonly bool[] _down = new bool[InputFrame.KeyCount];
    private readonly bool[] _buttons = new bool[InputFrame.ButtonCount];
    private readonly bool[] _buttonsBefore = new bool[InputFrame.ButtonCount];
    private readonly bool[] _buttonsDown = new bool[InputFrame.ButtonCount];
    private readonly List<Key> _pressed = new();
    private readonly List<char> _typed = new();

    public InputState(IInputSource source) => Source = source;

    /// <summary>Where the snapshot comes from; may be swapped (for instance by the window once it is open).</summary>
    public IInputSource Source { get; set; }

    /// <summary>Keys that went down this frame, in the order they went down.</summary>
    public IReadOnlyList<Key> KeysPressed => _pressed;

    /// <summary>Characters typed this frame.</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    public Vector2 PointerPosition { get; private set; }

    public float ScrollDelta { get; private set; }

    /// <summary>
    /// True for the rest of the frame once the UI has taken the keyboard (a text field has focus): the keys reads below
    /// then see nothing, so typing a name never steers a car. The UI reads the keys before it takes them.
    /// </summary>
    public bool KeyboardCapturedByUi { get; private set; }

    /// <summary>
    /// True for the rest of the frame while a press that landed on the UI is held, and in the frame it is let go: the
    /// pointer reads below then see nothing, so a click on a button never also reaches the game.
    /// </summary>
    public bool PointerCapturedByUi { get; private set; }

    /// <summary>
    /// True for the rest of the frame while a menu walked with the pad is up: the pad reads below then see nothing, so
    /// the button that presses a menu's button never also makes the car jump.
    /// </summary>
    public bool PadCapturedByUi { get; private set; }

    /// <summary>True while <paramref name="key"/> is held (or went down during this frame).</summary>
    public bool GetKey(Key key) =>
        !KeyboardCapturedByUi && (uint)key < _held.Length && (_held[(int)key] || _down[(int)key]);

    /// <summary>True in the frame in which <paramref name="key"/> went down.</summary>
    public bool GetKeyDown(Key key) => !KeyboardCapturedByUi && (uint)key < _down.Length && _down[(int)key];

    /// <summary>True in the frame in which <paramref name="key"/> was let go (a tap within one frame counts too).</summary>
    public bool GetKeyUp(Key key) =>
        !KeyboardCapturedByUi && (uint)key < _held.Length && !_held[(int)key] && (_wasHeld[(int)key] || _down[(int)key]);

    /// <summary>The key with this name ("a", "space", "left", "f11", "1" …), or <see cref="Key.None"/>.</summary>
    public static Key KeyFromName(string name) =>
        Names.TryGetValue(name.Trim().ToLowerInvariant(), out var key) ? key : Key.None;

    public bool GetKey(string name) => GetKey(KeyFromName(name));

    public bool GetKeyDown(string name) => GetKeyDown(KeyFromName(name));

    public bool GetKeyUp(string name) => GetKeyUp(KeyFromName(name));

    public bool GetPointer(PointerButton button) =>
        !PointerCapturedByUi && (_buttons[(int)button] || _buttonsDown[(int)button]);

    public bool GetPointerDown(PointerButton button) => !PointerCapturedByUi && _buttonsDown[(int)button];

    /// <summary>True in the frame in which the button was let go; a press and release between two frames counts.</summary>
    public bool GetPointerUp(PointerButton button) =>
        !PointerCapturedByUi && !_buttons[(int)button] && (_buttonsBefore[(int)button] || _buttonsDown[(int)button]);

    /// <summary>The UI takes the keyboard or the pointer for the rest of this frame (see the two flags).</summary>
    public void CaptureForUi(bool keyboard, bool pointer)
    {
        KeyboardCapturedByUi = keyboard;
        PointerCapturedByUi = pointer;
    }

    /// <summary>The UI takes the pads for the rest of this frame (see <see cref="PadCapturedByUi"/>).</summary>
    public void CapturePadsForUi(bool pads) => PadCapturedByUi = pads;

    public bool IsGamepadConnected(int pad) => (uint)pad < InputFrame.MaxGamepads && _frame.GamepadConnected[pad];

    public float GetGamepadAxis(int pad, int axis) => PadCapturedByUi ? 0f : RawGamepadAxis(pad, axis);

    public bool GetGamepadButton(int pad, int button) => !PadCapturedByUi && RawGamepadButton(pad, button);

    /// <summary>The pad as it is, captured or not: for the UI, which walks its menus with it.</summary>
    internal float RawGamepadAxis(int pad, int axis) =>
        IsGamepadConnected(pad) && (uint)axis < InputFrame.GamepadAxes ? _frame.GamepadAxis[pad, axis] : 0f;

    internal bool RawGamepadButton(int pad, int button) =>
        IsGamepadConnected(pad) && (uint)button < InputFrame.GamepadButtons && _frame.GamepadButton[pad, button];

    /// <summary>True in the frame in which <paramref name="button"/> went down on any pad, captured or not.</summary>
    public bool AnyPadButtonDown(PadButton button)
    {
        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
            if (_padDown[pad, (int)button]) return true;
        return false;
    }

    internal void BeginFrame()
    {
        KeyboardCapturedByUi = false;
        PointerCapturedByUi = false;
        PadCapturedByUi = false;
        _frame.ClearEvents();
        Source.Poll(_frame);

        Array.Copy(_held, _wasHeld, _held.Length);
        Array.Copy(_frame.HeldKeys, _held, _held.Length);
        Array.Clear(_down);
        _pressed.Clear();
        foreach (var key in _frame.PressedKeys)
        {
            if ((uint)key >= _down.Length || key == Key.None) continue;
            _down[(int)key] = true;
            _pressed.Add(key);
        }
        // A key held now that was not held last frame went down too, even if the source did not queue it.
        for (int i = 1; i < _held.Length; i++)
        {
            if (!_held[i] || _wasHeld[i] || _down[i]) continue;
            _down[i] = true;
            _pressed.Add((Key)i);
        }

        _typed.Clear();
        _typed.AddRange(_frame.TypedCharacters);

        Array.Copy(_buttons, _buttonsBefore, _buttons.Length);
        Array.Copy(_frame.HeldButtons, _buttons, _buttons.Length);
        Array.Clear(_buttonsDown);
        foreach (var b in _frame.PressedButtons) _buttonsDown[(int)b] = true;
        for (int i = 0; i < _buttons.Length; i++)
            if (_buttons[i] && !_buttonsBefore[i]) _buttonsDown[i] = true;

        PointerPosition = _frame.PointerPosition;
        ScrollDelta = _frame.ScrollDelta;
        BeginPadFrame();
    }

    private static Dictionary<string, Key> BuildNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.Ordinal);
        foreach (Key key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            names[key.ToString().ToLowerInvariant()] = key;
        }
        for (int i = 0; i <= 9; i++) names[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Key.Alpha0 + i;
        names["return"] = Key.Enter;
        names["esc"] = Key.Escape;
        names["left arrow"] = Key.Left;
        names["right arrow"] = Key.Right;
        names["up arrow"] = Key.Up;
        names["down arrow"] = Key.Down;
        names["left shift"] = Key.LeftShift;
        names["right shift"] = Key.RightShift;
        names["left ctrl"] = Key.LeftControl;
        names["right ctrl"] = Key.RightControl;
        names["left alt"] = Key.LeftAlt;
        names["right alt"] = Key.RightAlt;
        return names;
    }
}
