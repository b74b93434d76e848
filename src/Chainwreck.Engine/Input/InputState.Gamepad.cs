namespace Chainwreck.Engine.Input;

// The gamepads' side of the snapshot: which buttons went down this frame, so a jump or a menu press acts once per
// press. A pad unplugged reads as all buttons up and sticks at rest; plugged in again, it reads as new. While a menu
// has the pads (PadCapturedByUi) none of these reads sees a press, as the held reads see nothing.
public sealed partial class InputState
{
    private readonly bool[,] _padBefore = new bool[InputFrame.MaxGamepads, InputFrame.GamepadButtons];
    private readonly bool[,] _padDown = new bool[InputFrame.MaxGamepads, InputFrame.GamepadButtons];

    public bool GetGamepadButton(int pad, PadButton button) => GetGamepadButton(pad, (int)button);

    public float GetGamepadAxis(int pad, PadAxis axis) => GetGamepadAxis(pad, (int)axis);

    /// <summary>True in the frame in which <paramref name="button"/> of <paramref name="pad"/> went down.</summary>
    public bool GetGamepadButtonDown(int pad, PadButton button) =>
        !PadCapturedByUi && (uint)pad < InputFrame.MaxGamepads && (uint)button < InputFrame.GamepadButtons && _padDown[pad, (int)button];

    /// <summary>The first button of <paramref name="pad"/> that went down this frame, if one did.</summary>
    public PadButton? FirstGamepadButtonDown(int pad)
    {
        if (PadCapturedByUi || (uint)pad >= InputFrame.MaxGamepads) return null;
        for (int b = 0; b < InputFrame.GamepadButtons; b++)
            if (_padDown[pad, b]) return (PadButton)b;
        return null;
    }

    private void BeginPadFrame()
    {
        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
        {
            for (int b = 0; b < InputFrame.GamepadButtons; b++)
            {
                bool now = GetGamepadButton(pad, b);
                _padDown[pad, b] = now && !_padBefore[pad, b];
                _padBefore[pad, b] = now;
            }
        }
    }
}
