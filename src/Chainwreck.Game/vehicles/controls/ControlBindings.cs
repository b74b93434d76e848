using Chainwreck.Engine.Input;

namespace Chainwreck.Game;

/// <summary>
/// The player's controls: for each action up to two keys and one pad button. The left stick steers as well, always.
/// A value never changes: rebinding makes a new one, so whoever holds one holds a consistent set. A key or button may
/// be bound to two actions at once; <see cref="Conflicts"/> names such clashes for the controls screen to warn about.
/// </summary>
public sealed class ControlBindings : IEquatable<ControlBindings>
{
    public const int ActionCount = 4;

    private readonly KeyBinding[] _keys;
    private readonly PadButton?[] _pads;

    private ControlBindings(KeyBinding[] keys, PadButton?[] pads)
    {
        _keys = keys;
        _pads = pads;
    }

    public static IReadOnlyList<ControlAction> Actions { get; } = Enum.GetValues<ControlAction>();

    /// <summary>
    /// The car's own keys (A or ←, D or →, S or ↓, Space) and, on the pad, the d-pad to steer, West (X on an Xbox pad) to
    /// brake and South (A) to jump.
    /// </summary>
    public static ControlBindings Default { get; } = new(
        [new KeyBinding(Key.A, Key.Left), new KeyBinding(Key.D, Key.Right), new KeyBinding(Key.S, Key.Down), new KeyBinding(Key.Space)],
        [PadButton.DpadLeft, PadButton.DpadRight, PadButton.West, PadButton.South]);

    /// <summary>Keys the window and the menus keep for themselves: Esc opens and closes menus, the F keys are the window's.</summary>
    public static bool IsReserved(Key key) => key is Key.None or Key.Escape or (>= Key.F1 and <= Key.F12);

    /// <summary>Pad buttons kept for the menus and the system: Start pauses, Guide belongs to the system.</summary>
    public static bool IsReserved(PadButton button) => button is PadButton.Start or PadButton.Guide;

    public KeyBinding Keys(ControlAction action) => _keys[(int)action];

    public PadButton? Pad(ControlAction action) => _pads[(int)action];

    /// <summary>Gives <paramref name="car"/> these keys; the car reads them itself from its next frame on.</summary>
    public void ApplyKeysTo(Vehicle car)
    {
        ArgumentNullException.ThrowIfNull(car);
        car.steerLeft = Keys(ControlAction.SteerLeft);
        car.steerRight = Keys(ControlAction.SteerRight);
        car.brake = Keys(ControlAction.Brake);
        car.jump = Keys(ControlAction.Jump);
    }

    /// <summary>Key <paramref name="slot"/> (0 or 1) of <paramref name="action"/>; <see cref="Key.None"/> clears it.</summary>
    public ControlBindings WithKey(ControlAction action, int slot, Key key)
    {
        if (slot is not (0 or 1)) throw new ArgumentOutOfRangeException(nameof(slot), slot, "An action has two key slots, 0 and 1.");
        if (key != Key.None && IsReserved(key)) throw new ArgumentException($"{key} is kept for the menus and the window.", nameof(key));
        var keys = (KeyBinding[])_keys.Clone();
        var now = keys[(int)action];
        // One key in both slots of an action says nothing twice: the slot it moves to keeps it.
        now = slot == 0
            ? new KeyBinding(key, now.Alternate == key ? Key.None : now.Alternate)
            : new KeyBinding(now.Primary == key ? Key.None : now.Primary, key);
        keys[(int)action] = now;
        return new ControlBindings(keys, _pads);
    }

    /// <summary>The pad button of <paramref name="action"/>; null clears it.</summary>
    public ControlBindings WithPad(ControlAction action, PadButton? button)
    {
        if (button is { } b && IsReserved(b)) throw new ArgumentException($"{b} is kept for the menus and the system.", nameof(button));
        var pads = (PadButton?[])_pads.Clone();
        pads[(int)action] = button;
        return new ControlBindings(_keys, pads);
    }

    /// <summary>The key in <paramref name="slot"/> of <paramref name="action"/>.</summary>
    public Key KeyAt(ControlAction action, int slot) => slot == 0 ? Keys(action).Primary : Keys(action).Alternate;

    /// <summary>
    /// Every key and pad button bound to more than one action, each with the actions it is bound to, in the screen's
    /// order. Such a key does both at once (for steering, right wins), which is rarely what the player meant.
    /// </summary>
    public IReadOnlyList<BindingConflict> Conflicts()
    {
        var found = new List<BindingConflict>();
        var keys = new Dictionary<Key, List<ControlAction>>();
        var pads = new Dictionary<PadButton, List<ControlAction>>();
        foreach (var action in Actions)
        {
            foreach (var key in (ReadOnlySpan<Key>)[Keys(action).Primary, Keys(action).Alternate])
                if (key != Key.None) Add(keys, key, action);
            if (Pad(action) is { } pad) Add(pads, pad, action);
        }
        foreach (var (key, actions) in keys)
            if (actions.Count > 1) found.Add(new BindingConflict(ControlGlyphs.Describe(key), key, null, actions));
        foreach (var (pad, actions) in pads)
            if (actions.Count > 1) found.Add(new BindingConflict(ControlGlyphs.Describe(pad), Key.None, pad, actions));
        return found;
    }

    /// <summary>Whether <paramref name="action"/> shares a key or a pad button with another action.</summary>
    public bool IsInConflict(ControlAction action, Key key) =>
        key != Key.None && Actions.Any(other => other != action && (Keys(other).Primary == key || Keys(other).Alternate == key));

    /// <summary>Whether <paramref name="action"/>'s pad button is also another action's.</summary>
    public bool IsPadInConflict(ControlAction action) =>
        Pad(action) is { } pad && Actions.Any(other => other != action && Pad(other) == pad);

    public bool Equals(ControlBindings? other) =>
        other is not null && _keys.AsSpan().SequenceEqual(other._keys) && _pads.AsSpan().SequenceEqual(other._pads);

    public override bool Equals(object? obj) => Equals(obj as ControlBindings);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var k in _keys) hash.Add(k);
        foreach (var p in _pads) hash.Add(p);
        return hash.ToHashCode();
    }

    /// <summary>Builds a set from stored parts; <see cref="ControlPreferences"/> checks each part first.</summary>
    internal static ControlBindings From(KeyBinding[] keys, PadButton?[] pads) =>
        new((KeyBinding[])keys.Clone(), (PadButton?[])pads.Clone());

    private static void Add<T>(Dictionary<T, List<ControlAction>> map, T what, ControlAction action) where T : notnull
    {
        if (!map.TryGetValue(what, out var list)) map[what] = list = new List<ControlAction>();
        if (!list.Contains(action)) list.Add(action);
    }
}

/// <summary>One key or pad button bound to several actions: <see cref="Label"/> is how the screen shows it.</summary>
public sealed record BindingConflict(string Label, Key Key, PadButton? Pad, IReadOnlyList<ControlAction> Actions)
{
    /// <summary>The warning the controls screen shows: "D is bound to Steer left and Steer right: both act at once."</summary>
    public string Warning =>
        $"{Label} is bound to {string.Join(" and ", Actions.Select(ControlGlyphs.ActionName))}: both act at once.";
}
