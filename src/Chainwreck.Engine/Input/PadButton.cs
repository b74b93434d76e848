namespace Chainwreck.Engine.Input;

/// <summary>
/// A gamepad's buttons by where they sit, the same on every pad: the four face buttons by compass point (South is A on
/// an Xbox pad, Cross on a PlayStation one), the d-pad, the shoulders, the three middle buttons and the left stick's
/// click. The values are the button's index in <see cref="InputFrame.GamepadButton"/>.
/// </summary>
public enum PadButton
{
    DpadUp = 0,
    DpadRight,
    DpadDown,
    DpadLeft,
    North,
    East,
    South,
    West,
    LeftBumper,
    LeftTrigger,
    RightBumper,
    RightTrigger,
    Back,
    Guide,
    Start,
    LeftStick,
}

/// <summary>A gamepad's axes; the values are the axis' index in <see cref="InputFrame.GamepadAxis"/>.</summary>
public enum PadAxis
{
    /// <summary>−1 is full left, +1 full right.</summary>
    LeftX = 0,

    /// <summary>−1 is full up, +1 full down.</summary>
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
