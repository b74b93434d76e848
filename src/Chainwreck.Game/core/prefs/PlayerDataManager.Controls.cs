using Chainwreck.Engine.Input;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

// The player's controls and the stick's dead zone, under keys of their own beside the settings' switches. A value
// that cannot be read (an unknown key name, a reserved key, a number out of range) takes its default for that one
// binding, with one warning in the log, and the file keeps it until the player rebinds it.
public sealed partial class PlayerDataManager
{
    private ControlBindings? _controls;
    private readonly HashSet<string> _badControlKeysReported = new(StringComparer.Ordinal);

    /// <summary>Told the new set whenever the controls change (a rebinding, a reset), before the next frame runs.</summary>
    public event Action<ControlBindings>? ControlsChanged;

    /// <summary>The run's player's controls, or the shipped ones in a scene without preferences.</summary>
    public static ControlBindings ControlsOrDefault => Instance?.Controls ?? ControlBindings.Default;

    /// <summary>The run's player's dead zone, or the shipped one in a scene without preferences.</summary>
    public static float PadDeadZoneOrDefault => Instance?.PadDeadZone ?? ControlPrefs.DefaultDeadZonePercent / 100f;

    /// <summary>
    /// Ties <paramref name="handler"/> to <see cref="ControlsChanged"/> of the run's preferences for as long as
    /// <paramref name="owner"/> is enabled.
    /// </summary>
    public static void HearControlsWhileEnabled(Component owner, Action<ControlBindings> handler)
    {
        ArgumentNullException.ThrowIfNull(owner);
        PlayerDataManager? heard = null;
        owner.SubscribeWhileEnabled(
            () =>
            {
                heard = Instance;
                if (heard is not null) heard.ControlsChanged += handler;
            },
            () =>
            {
                if (heard is not null) heard.ControlsChanged -= handler;
                heard = null;
            });
    }

    /// <summary>The player's keys and pad buttons; <see cref="ControlBindings.Default"/> for whatever is not stored.</summary>
    public ControlBindings Controls
    {
        get => _controls ??= ReadControls();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var before = Controls;
            foreach (var action in ControlBindings.Actions)
            {
                for (int slot = 0; slot < 2; slot++)
                {
                    if (value.KeyAt(action, slot) != before.KeyAt(action, slot))
                        Store.SetString(ControlPrefs.KeyOf(action, slot), ControlPrefs.Name(value.KeyAt(action, slot)));
                }
                if (value.Pad(action) != before.Pad(action)) Store.SetString(ControlPrefs.PadOf(action), ControlPrefs.Name(value.Pad(action)));
            }
            _controls = value;
            if (!value.Equals(before)) ControlsChanged?.Invoke(value);
        }
    }

    /// <summary>How far the stick must lean (a fraction of full) before it steers: 0.05 to 0.6, a fifth unless stored.</summary>
    public float PadDeadZone
    {
        get
        {
            if (!Store.HasKey(ControlPrefs.PadDeadZone)) return ControlPrefs.DefaultDeadZonePercent / 100f;
            int percent = Store.GetInt(ControlPrefs.PadDeadZone, int.MinValue);
            if (percent is >= ControlPrefs.MinDeadZonePercent and <= ControlPrefs.MaxDeadZonePercent) return percent / 100f;
            ReportBadControl(ControlPrefs.PadDeadZone,
                $"a whole number of percent from {ControlPrefs.MinDeadZonePercent} to {ControlPrefs.MaxDeadZonePercent}");
            return ControlPrefs.DefaultDeadZonePercent / 100f;
        }
        set
        {
            int percent = (int)MathF.Round(Math.Clamp(value, ControlPrefs.MinDeadZonePercent / 100f, ControlPrefs.MaxDeadZonePercent / 100f) * 100f);
            Store.SetInt(ControlPrefs.PadDeadZone, percent);
        }
    }

    /// <summary>Back to the shipped controls and dead zone: their keys are forgotten.</summary>
    public void ResetControls()
    {
        var before = Controls;
        foreach (string key in ControlPrefs.AllKeys) Store.DeleteKey(key);
        _controls = ControlBindings.Default;
        if (!before.Equals(_controls)) ControlsChanged?.Invoke(_controls);
    }

    private ControlBindings ReadControls()
    {
        var defaults = ControlBindings.Default;
        var keys = new KeyBinding[ControlBindings.ActionCount];
        var pads = new PadButton?[ControlBindings.ActionCount];
        foreach (var action in ControlBindings.Actions)
        {
            var primary = ReadKey(ControlPrefs.KeyOf(action, 0), defaults.KeyAt(action, 0));
            var alternate = ReadKey(ControlPrefs.KeyOf(action, 1), defaults.KeyAt(action, 1));
            if (alternate == primary) alternate = Key.None;
            keys[(int)action] = new KeyBinding(primary, alternate);
            pads[(int)action] = ReadPad(ControlPrefs.PadOf(action), defaults.Pad(action));
        }
        return ControlBindings.From(keys, pads);
    }

    private Key ReadKey(string prefKey, Key fallback)
    {
        if (!Store.HasKey(prefKey)) return fallback;
        string stored = Store.GetString(prefKey, string.Empty);
        if (stored == ControlPrefs.NoneName) return Key.None;
        var key = InputState.KeyFromName(stored);
        if (key != Key.None && !ControlBindings.IsReserved(key)) return key;
        ReportBadControl(prefKey, "the name of a key that is not kept for the menus (\"a\", \"left\", \"space\") or \"none\"");
        return fallback;
    }

    private PadButton? ReadPad(string prefKey, PadButton? fallback)
    {
        if (!Store.HasKey(prefKey)) return fallback;
        string stored = Store.GetString(prefKey, string.Empty);
        if (stored == ControlPrefs.NoneName) return null;
        if (ControlPrefs.TryPad(stored, out var button) && !ControlBindings.IsReserved(button)) return button;
        ReportBadControl(prefKey, "the name of a pad button (\"South\", \"DpadLeft\") other than Start and Guide, or \"none\"");
        return fallback;
    }

    private void ReportBadControl(string prefKey, string expected)
    {
        if (_badControlKeysReported.Add(prefKey))
            Log.Warning($"Preference '{prefKey}' in '{Store.Path}' should be {expected}; the default is used until it is set again.");
    }
}

/// <summary>The preference keys of the controls and how their values are written.</summary>
public static class ControlPrefs
{
    public const string PadDeadZone = "PadDeadZonePercent";
    public const int DefaultDeadZonePercent = 20;
    public const int MinDeadZonePercent = 5;
    public const int MaxDeadZonePercent = 60;

    /// <summary>Stored for a slot the player cleared, so it stays empty rather than taking its default back.</summary>
    public const string NoneName = "none";

    /// <summary>"ControlKeySteerLeft" for the first key, "ControlKeySteerLeft2" for the second.</summary>
    public static string KeyOf(ControlAction action, int slot) => slot == 0 ? $"ControlKey{action}" : $"ControlKey{action}2";

    /// <summary>"ControlPadSteerLeft".</summary>
    public static string PadOf(ControlAction action) => $"ControlPad{action}";

    public static IEnumerable<string> AllKeys =>
        ControlBindings.Actions.SelectMany(a => new[] { KeyOf(a, 0), KeyOf(a, 1), PadOf(a) }).Append(PadDeadZone);

    /// <summary>A key as stored: its name as the input layer reads names ("a", "left", "space").</summary>
    public static string Name(Key key) => key == Key.None ? NoneName : key.ToString().ToLowerInvariant();

    public static string Name(PadButton? button) => button?.ToString() ?? NoneName;

    public static bool TryPad(string name, out PadButton button) =>
        Enum.TryParse(name, ignoreCase: false, out button) && Enum.IsDefined(button) && !int.TryParse(name, out _);
}
