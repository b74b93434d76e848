using Chainwreck.Engine.Input;

namespace Chainwreck.Game;

/// <summary>
/// A key the car reads itself, with an optional second key for the same action (A or the left arrow both steer
/// left). The default binding is no key at all.
/// </summary>
public readonly record struct KeyBinding(Key Primary, Key Alternate = Key.None)
{
    public static KeyBinding None => default;

    public bool IsBound => Primary != Key.None || Alternate != Key.None;

    /// <summary>True while either key is held.</summary>
    public bool IsHeld(InputState input) =>
        (Primary != Key.None && input.GetKey(Primary)) || (Alternate != Key.None && input.GetKey(Alternate));

    /// <summary>True in the frame in which either key went down.</summary>
    public bool WentDown(InputState input) =>
        (Primary != Key.None && input.GetKeyDown(Primary)) || (Alternate != Key.None && input.GetKeyDown(Alternate));

    public override string ToString() =>
        Alternate == Key.None ? Primary.ToString() : $"{Primary} or {Alternate}";
}
