/*
 * Exercises control bindings and the gamepad dead zone through a real preference file. StartRun
 * opens that file as a new run of the game would, so a second call shows what was stored, while
 * PrefsPath lets a test plant raw JSON before a run begins. The tests cover storing, resetting,
 * falling back from bad values and announcing changes. The log sink belongs to the shared
 * PreferenceRuns, so its warnings add up over the runs of one test.
 */
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests.Core;

/// <summary>The controls and the dead zone through the real preference file, one run after another.</summary>
public sealed class ControlPreferencesTests : IDisposable
{
    private readonly PreferenceRuns _runs = new();

    private string PrefsPath => _runs.PrefsPath;

    public void Dispose() => _runs.Dispose();

    private PlayerDataManager StartRun() => _runs.StartRun();

    [Fact]
    public void Every_binding_and_the_dead_zone_survive_a_restart()
    {
        var first = StartRun();
        // The With methods return a new set, so nothing is stored until the result is assigned
        // back. Slots 0 and 1 are an action's two keys; Key.None empties a slot and a null pad
        // button unbinds it.
        first.Controls = first.Controls
            .WithKey(ControlAction.SteerLeft, 0, Key.J)
            .WithKey(ControlAction.SteerLeft, 1, Key.None)
            .WithKey(ControlAction.SteerRight, 1, Key.L)
            .WithKey(ControlAction.Brake, 0, Key.K)
            .WithKey(ControlAction.Jump, 1, Key.Alpha1)
            .WithPad(ControlAction.Brake, PadButton.RightTrigger)
            .WithPad(ControlAction.Jump, null);
        first.PadDeadZone = 0.35f;
        var expected = first.Controls;

        var second = StartRun();

        Assert.Equal(expected, second.Controls);
        // Slot 1 was emptied, so J alone remains.
        Assert.Equal(new KeyBinding(Key.J), second.Controls.Keys(ControlAction.SteerLeft));
        // Only slot 1 of Jump was changed, so Space in slot 0 is still the default.
        Assert.Equal(new KeyBinding(Key.Space, Key.Alpha1), second.Controls.Keys(ControlAction.Jump));
        Assert.Null(second.Controls.Pad(ControlAction.Jump));
        // The dead zone is stored as a whole percent and read back as a fraction, hence the
        // comparison to three decimals.
        Assert.Equal(0.35f, second.PadDeadZone, 3);
        Assert.Empty(_runs.LogSink.Entries);
    }

    [Fact]
    public void Only_what_changed_is_stored_and_a_reset_forgets_it_all_for_the_next_run_too()
    {
        var first = StartRun();
        first.Controls = first.Controls.WithKey(ControlAction.Jump, 0, Key.J);
        first.PadDeadZone = 0.4f;
        Assert.Equal("j", first.Store.GetString(ControlPrefs.KeyOf(ControlAction.Jump, 0)));
        // A binding that equals its default leaves no key in the store, even though the whole set
        // was assigned.
        Assert.False(first.Store.HasKey(ControlPrefs.KeyOf(ControlAction.SteerLeft, 0)));

        first.ResetControls();

        Assert.Equal(ControlBindings.Default, first.Controls);
        Assert.All(ControlPrefs.AllKeys, key => Assert.False(first.Store.HasKey(key)));
        var second = StartRun();
        Assert.Equal(ControlBindings.Default, second.Controls);
        Assert.Equal(0.2f, second.PadDeadZone, 3);
    }

    [Theory]
    [InlineData("ControlKeySteerLeft", "\"not a key\"")]
    [InlineData("ControlKeySteerLeft", "\"escape\"")]
    [InlineData("ControlKeySteerLeft", "\"\"")]
    [InlineData("ControlKeySteerLeft", "7")]
    [InlineData("ControlPadSteerLeft", "\"Start\"")]
    [InlineData("ControlPadSteerLeft", "\"3\"")]
    [InlineData("ControlPadSteerLeft", "\"south\"")]
    [InlineData("ControlPadSteerLeft", "null")]
    public void A_bad_stored_binding_falls_back_to_its_default_with_one_warning_and_the_rest_still_count(string key, string json)
    {
        // The JSON value goes in unquoted, so each row carries its own quotes: 7 is a number and
        // "\"escape\"" a string. The valid Jump binding beside it shows that one bad entry does
        // not discard the others.
        File.WriteAllText(PrefsPath, $"{{ \"{key}\": {json}, \"ControlKeyJump\": \"j\" }}");

        var prefs = StartRun();
        var controls = prefs.Controls;
        // A second run over the same file must warn again, which makes the count below two.
        _ = StartRun().Controls;

        // Keys and pad are both compared whichever of them the row spoiled, so a bad key may not
        // disturb the pad button or the other way round.
        Assert.Equal(ControlBindings.Default.Keys(ControlAction.SteerLeft), controls.Keys(ControlAction.SteerLeft));
        Assert.Equal(ControlBindings.Default.Pad(ControlAction.SteerLeft), controls.Pad(ControlAction.SteerLeft));
        Assert.Equal(new KeyBinding(Key.J), controls.Keys(ControlAction.Jump));
        // One warning a run, naming the key; the file keeps what it had.
        Assert.Equal(2, _runs.LogSink.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains($"'{key}'", StringComparison.Ordinal)));
        Assert.Contains(key, File.ReadAllText(PrefsPath), StringComparison.Ordinal);
    }

    /// <summary>
    /// Whole numbers from 5 to 60 are accepted: 4 and 61 lie just outside, and the quoted 20 and
    /// 20.5 fail on their type.
    /// </summary>
    [Theory]
    [InlineData("4")]
    [InlineData("61")]
    [InlineData("-20")]
    [InlineData("\"20\"")]
    [InlineData("20.5")]
    public void A_dead_zone_out_of_range_or_not_a_whole_percent_falls_back_to_a_fifth(string json)
    {
        File.WriteAllText(PrefsPath, $"{{ \"PadDeadZonePercent\": {json} }}");

        var prefs = StartRun();

        Assert.Equal(0.2f, prefs.PadDeadZone, 3);
        // The second read gives the same fallback without logging again, as the single warning
        // below requires.
        Assert.Equal(0.2f, prefs.PadDeadZone, 3);
        Assert.Single(_runs.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("PadDeadZonePercent", StringComparison.Ordinal));
    }

    [Fact]
    public void A_dead_zone_set_out_of_range_is_kept_in_range()
    {
        var prefs = StartRun();

        // Setting clamps where loading falls back: 0.9 becomes 60 percent and 0 becomes 5, while a
        // stored 61 would read as the default 20.
        prefs.PadDeadZone = 0.9f;
        Assert.Equal(60, prefs.Store.GetInt(ControlPrefs.PadDeadZone));
        prefs.PadDeadZone = 0f;
        Assert.Equal(5, prefs.Store.GetInt(ControlPrefs.PadDeadZone));
    }

    [Fact]
    public void A_change_is_announced_once_with_the_new_set_and_a_set_equal_to_the_old_one_announces_nothing()
    {
        var prefs = StartRun();
        var heard = new List<ControlBindings>();
        prefs.ControlsChanged += heard.Add;

        // Of the four steps two change anything: the key J and the first reset. Assigning the same
        // set and resetting what is already default must stay silent.
        prefs.Controls = prefs.Controls;
        prefs.Controls = prefs.Controls.WithKey(ControlAction.Jump, 0, Key.J);
        prefs.ResetControls();
        prefs.ResetControls();

        Assert.Equal(2, heard.Count);
        Assert.Equal(new KeyBinding(Key.J), heard[0].Keys(ControlAction.Jump));
        Assert.Equal(ControlBindings.Default, heard[1]);
    }

}
