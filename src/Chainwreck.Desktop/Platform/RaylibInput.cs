using Chainwreck.Engine.Input;
using Raylib_cs;

namespace Chainwreck.Desktop.Platform;

/// <summary>
/// Input from the window: held keys, the key-went-down queue (so taps shorter than a frame are kept), typed
/// characters, the mouse and up to four gamepads. It also spots the window's own keys: F11 and Alt+Enter (fullscreen),
/// F3 (the frame rate) and Alt+F4, which closes the window where no window manager takes it first.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly string?[] _padNames = new string?[InputFrame.MaxGamepads];
    private string[] _connectedPads = [];

    /// <summary>The names of the connected pads as of the last poll (for the rumble to find their devices).</summary>
    public IReadOnlyList<string> ConnectedPads => _connectedPads;

    /// <summary>Set when F11 or Alt+Enter went down during the last poll.</summary>
    public bool FullscreenRequested { get; set; }

    /// <summary>Set when F3 went down during the last poll.</summary>
    public bool FrameRateToggleRequested { get; set; }

    /// <summary>Set when Alt+F4 went down during the last poll.</summary>
    public bool CloseRequested { get; set; }

    public void Poll(InputFrame frame)
    {
        for (int i = 1; i < frame.HeldKeys.Length && i < KeyMap.Count; i++)
        {
            var rk = KeyMap.Raylib((Key)i);
            frame.HeldKeys[i] = rk != KeyboardKey.Null && Raylib.IsKeyDown(rk);
        }
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = KeyMap.Game((KeyboardKey)code);
            if (key == Key.None) continue;
            frame.PressedKeys.Add(key);
            bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
            if (key == Key.F11 || (key == Key.Enter && alt)) FullscreenRequested = true;
            if (key == Key.F3) FrameRateToggleRequested = true;
            if (key == Key.F4 && alt) CloseRequested = true;
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Characters outside the basic plane come as surrogate pairs.
            if (c > 0xFFFF) frame.TypedCharacters.AddRange(char.ConvertFromUtf32(c));
            else if (!char.IsControl((char)c)) frame.TypedCharacters.Add((char)c);
        }

        frame.PointerPosition = Raylib.GetMousePosition();
        for (int b = 0; b < Buttons.Length; b++)
        {
            frame.HeldButtons[b] = Raylib.IsMouseButtonDown(Buttons[b]);
            if (Raylib.IsMouseButtonPressed(Buttons[b])) frame.PressedButtons.Add((PointerButton)b);
        }
        frame.ScrollDelta = Raylib.GetMouseWheelMove();

        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
        {
            bool on = Raylib.IsGamepadAvailable(pad);
            frame.GamepadConnected[pad] = on;
            NotePad(pad, on);
            for (int a = 0; a < InputFrame.GamepadAxes; a++)
                frame.GamepadAxis[pad, a] = on ? Raylib.GetGamepadAxisMovement(pad, (GamepadAxis)a) : 0f;
            for (int b = 0; b < InputFrame.GamepadButtons; b++)
                frame.GamepadButton[pad, b] = on && Raylib.IsGamepadButtonDown(pad, (GamepadButton)(b + 1));
        }
    }

    // A pad plugged in or pulled out changes the list, which is only rebuilt then.
    private void NotePad(int pad, bool connected)
    {
        if (connected == (_padNames[pad] is not null)) return;
        _padNames[pad] = connected ? Raylib.GetGamepadName_(pad) ?? string.Empty : null;
        _connectedPads = _padNames.Where(n => n is not null).Select(n => n!).ToArray();
    }
}
