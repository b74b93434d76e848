using Chainwreck.Engine.Input;

namespace Chainwreck.Game;

/// <summary>
/// Which the player is using now, a gamepad or the keyboard and mouse, so that what the screens show matches the
/// hands: the last one touched wins. A pad counts from a button press or a stick leant past the dead zone; the last
/// pad pulled out hands back to the keyboard.
/// </summary>
public sealed class InputDeviceWatch
{
    /// <summary>True while the pad was touched last.</summary>
    public bool PadInUse { get; private set; }

    /// <summary>Looks at this frame's input; true when the answer changed.</summary>
    public bool Update(InputState input, float deadZone)
    {
        ArgumentNullException.ThrowIfNull(input);
        bool before = PadInUse;
        bool anyPad = false;
        for (int pad = 0; pad < InputFrame.MaxGamepads && !anyPad; pad++) anyPad = input.IsGamepadConnected(pad);
        bool padTouched = PadTouched(input, deadZone);
        bool keysTouched = input.KeysPressed.Count > 0 || input.GetPointerDown(PointerButton.Left);
        if (!anyPad) PadInUse = false;
        else if (padTouched) PadInUse = true;
        else if (keysTouched) PadInUse = false;
        return PadInUse != before;
    }

    /// <summary>Whether a connected pad had a button pressed, or its left stick leant past the dead zone, this frame.</summary>
    public static bool PadTouched(InputState input, float deadZone)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
        {
            if (!input.IsGamepadConnected(pad)) continue;
            if (input.FirstGamepadButtonDown(pad) is not null
                || Math.Abs(input.GetGamepadAxis(pad, PadAxis.LeftX)) > deadZone
                || Math.Abs(input.GetGamepadAxis(pad, PadAxis.LeftY)) > deadZone) return true;
        }
        return false;
    }
}
