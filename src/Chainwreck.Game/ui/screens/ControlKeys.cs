using Chainwreck.Engine.Input;

namespace Chainwreck.Game;

/// <summary>The keys of the player's car as the controls tutorial shows them.</summary>
public readonly record struct ControlKeys(KeyBinding SteerLeft, KeyBinding SteerRight, KeyBinding Brake, KeyBinding Jump)
{
    /// <summary>The bindings the player's car ships with.</summary>
    public static ControlKeys Default => Of(ControlBindings.Default);

    public static ControlKeys Of(Vehicle car) => new(car.steerLeft, car.steerRight, car.brake, car.jump);

    public static ControlKeys Of(ControlBindings bindings) => new(bindings.Keys(ControlAction.SteerLeft),
        bindings.Keys(ControlAction.SteerRight), bindings.Keys(ControlAction.Brake), bindings.Keys(ControlAction.Jump));

    /// <summary>A binding as a keycap reads: "A / ←", "SPACE"; a dash for no key.</summary>
    public static string Describe(KeyBinding binding)
    {
        if (!binding.IsBound) return ControlGlyphs.Unbound;
        if (binding.Primary == Key.None) return Describe(binding.Alternate);
        return binding.Alternate == Key.None ? Describe(binding.Primary) : $"{Describe(binding.Primary)} / {Describe(binding.Alternate)}";
    }

    private static string Describe(Key key) => ControlGlyphs.Describe(key);
}
