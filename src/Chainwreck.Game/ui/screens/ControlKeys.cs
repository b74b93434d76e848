using Chainwreck.Engine.Input;

namespace Chainwreck.Game;

/// <summary>The keys of the player's car as the controls tutorial shows them.</summary>
public readonly record struct ControlKeys(KeyBinding SteerLeft, KeyBinding SteerRight, KeyBinding Brake, KeyBinding Jump)
{
    /// <summary>The bindings the player's car ships with.</summary>
    public static ControlKeys Default => new(new KeyBinding(Key.A, Key.Left), new KeyBinding(Key.D, Key.Right),
        new KeyBinding(Key.S, Key.Down), new KeyBinding(Key.Space));

    public static ControlKeys Of(Vehicle car) => new(car.steerLeft, car.steerRight, car.brake, car.jump);

    /// <summary>A binding as a keycap reads: "A / ←", "SPACE"; a dash for no key.</summary>
    public static string Describe(KeyBinding binding)
    {
        if (!binding.IsBound) return "–";
        if (binding.Primary == Key.None) return Describe(binding.Alternate);
        return binding.Alternate == Key.None ? Describe(binding.Primary) : $"{Describe(binding.Primary)} / {Describe(binding.Alternate)}";
    }

    private static string Describe(Key key) => key switch
    {
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        _ => key.ToString().ToUpperInvariant(),
    };
}
