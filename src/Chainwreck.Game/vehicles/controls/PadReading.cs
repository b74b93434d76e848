using Chainwreck.Engine.Input;

namespace Chainwreck.Game;

/// <summary>
/// What the connected gamepads ask of the car this frame, under the player's bindings: every connected pad counts, so
/// a pad plugged in during play drives from its first frame and one pulled out lets go at once.
/// </summary>
public readonly record struct PadReading(float Steer, bool Brake, bool Jump, bool AnyPad)
{
    /// <summary>
    /// The stick's lean past <paramref name="deadZone"/>, spread over the rest of its travel: a stick resting a little
    /// off centre steers nothing, and the steering still starts from zero at the dead zone's edge instead of jumping.
    /// </summary>
    public static float ApplyDeadZone(float lean, float deadZone)
    {
        if (float.IsNaN(lean)) return 0f;
        float size = Math.Abs(lean);
        if (size <= deadZone) return 0f;
        return Math.Sign(lean) * Math.Min(1f, (size - deadZone) / (1f - deadZone));
    }

    public static PadReading Read(InputState input, ControlBindings bindings, float deadZone)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(bindings);
        float steer = 0f;
        bool brake = false, jump = false, any = false;
        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
        {
            if (!input.IsGamepadConnected(pad)) continue;
            any = true;
            float stick = ApplyDeadZone(input.GetGamepadAxis(pad, PadAxis.LeftX), deadZone);
            // The bound buttons steer at full lock; right is taken last, so it wins when both are held.
            if (Held(input, pad, bindings.Pad(ControlAction.SteerLeft))) stick = -1f;
            if (Held(input, pad, bindings.Pad(ControlAction.SteerRight))) stick = 1f;
            if (Math.Abs(stick) > Math.Abs(steer)) steer = stick;
            brake |= Held(input, pad, bindings.Pad(ControlAction.Brake));
            jump |= bindings.Pad(ControlAction.Jump) is { } j && input.GetGamepadButtonDown(pad, j);
        }
        return new PadReading(steer, brake, jump, any);
    }

    private static bool Held(InputState input, int pad, PadButton? button) => button is { } b && input.GetGamepadButton(pad, b);
}
