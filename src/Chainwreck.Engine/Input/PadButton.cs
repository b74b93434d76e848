namespace Chainwreck.Engine.Input;

/// <summary>
/// A gamepad's buttons by place, as <see cref="InputState.GetGamepadButton"/> numbers them (the standard pad layout:
/// the face buttons by where they sit, so the lower one is A on one maker's pads and Cross on another's).
/// </summary>
public enum PadButton
{
    DpadUp = 0,
    DpadRight = 1,
    DpadDown = 2,
    DpadLeft = 3,
    FaceUp = 4,
    FaceRight = 5,
    FaceDown = 6,
    FaceLeft = 7,
    LeftBumper = 8,
    LeftTrigger = 9,
    RightBumper = 10,
    RightTrigger = 11,
    Back = 12,
    Guide = 13,
    Start = 14,
    LeftStick = 15,
}
