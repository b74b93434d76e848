using Chainwreck.Engine.Input;

namespace Chainwreck.Game;

/// <summary>How keys, pad buttons and actions read on keycaps and in warnings: "A / ←", "SPACE", "D-PAD ←", "X".</summary>
public static class ControlGlyphs
{
    /// <summary>What each action is called, in the order of <see cref="ControlAction"/>. Held, the brake reverses the car.</summary>
    public static IReadOnlyList<string> ActionNames { get; } = ["Steer left", "Steer right", "Brake / reverse", "Jump"];

    public static string ActionName(ControlAction action) => ActionNames[(int)action];

    /// <summary>A dash stands for nothing bound.</summary>
    public const string Unbound = "–";

    public static string Describe(Key key) => key switch
    {
        Key.None => Unbound,
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        Key.LeftShift => "L-SHIFT",
        Key.RightShift => "R-SHIFT",
        Key.LeftControl => "L-CTRL",
        Key.RightControl => "R-CTRL",
        Key.LeftAlt => "L-ALT",
        Key.RightAlt => "R-ALT",
        Key.PageUp => "PG UP",
        Key.PageDown => "PG DN",
        Key.Backspace => "BKSP",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>The face buttons by the letters most pads print on them (an Xbox pad's: A below, B right, X left, Y above).</summary>
    public static string Describe(PadButton? button) => button switch
    {
        null => Unbound,
        PadButton.DpadUp => "D-PAD ↑",
        PadButton.DpadRight => "D-PAD →",
        PadButton.DpadDown => "D-PAD ↓",
        PadButton.DpadLeft => "D-PAD ←",
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftBumper => "LB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightBumper => "RB",
        PadButton.RightTrigger => "RT",
        PadButton.Back => "BACK",
        PadButton.Guide => "GUIDE",
        PadButton.Start => "START",
        PadButton.LeftStick => "L-STICK",
        _ => button.Value.ToString().ToUpperInvariant(),
    };
}
