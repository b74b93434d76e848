/*
 * Checks how the auto-pause and frame-rate choices are read from and written to a preference file.
 * StartRun stands in for launching the game: a test writes the file or sets a property through one
 * manager, then reads the result from a manager started later on the same PrefsPath. The last test
 * leaves that file aside and works the settings screen in a FlowFixture, checking the fixture's
 * own Prefs. xUnit creates an instance for each test case, so cases do not share _runs.
 */
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Game.Tests.Core;

namespace Chainwreck.Game.Tests.UI.Pause;

/// <summary>The auto-pause and frame-rate choices in the real preference store: their defaults, a restart, a bad value.</summary>
public sealed class PauseSettingsTests : IDisposable
{
    private readonly PreferenceRuns _runs = new();

    private string PrefsPath => _runs.PrefsPath;

    public void Dispose() => _runs.Dispose();

    private PlayerDataManager StartRun() => _runs.StartRun();

    /// <summary>
    /// Both keys get the same stored value, yet the defaults differ (auto-pause on, frame rate
    /// off). So 0 proves that auto-pause is read, 1 proves it for the frame rate, and anything else
    /// must give true and false again. Null writes no file.
    /// </summary>
    [Theory]
    [InlineData(null, true, false)]
    [InlineData("0", false, false)]
    [InlineData("1", true, true)]
    [InlineData("2", true, false)]
    [InlineData("\"1\"", true, false)]
    [InlineData("-1", true, false)]
    public void A_stored_value_other_than_1_or_0_falls_back_to_the_default(string? stored, bool autoPause, bool frameRate)
    {
        // The value goes in as raw JSON, so the quoted row stores a string, not the number 1. The
        // file must exist before StartRun reads it.
        if (stored is not null)
            File.WriteAllText(PrefsPath, $"{{\"{PlayerDataManager.AutoPauseKey}\": {stored}, \"{PlayerDataManager.FrameRateShownKey}\": {stored}}}");
        var prefs = StartRun();
        Assert.Equal((autoPause, frameRate), (prefs.IsAutoPauseOn, prefs.IsFrameRateShown));
    }

    [Fact]
    public void Each_choice_survives_a_restart()
    {
        var prefs = StartRun();
        // Both values are the opposite of their defaults, so a choice lost on the way to the next
        // run fails below.
        prefs.IsAutoPauseOn = false;
        prefs.IsFrameRateShown = true;

        var next = StartRun();
        Assert.False(next.IsAutoPauseOn);
        Assert.True(next.IsFrameRateShown);
    }

    [Fact]
    public void F3_before_any_arena_is_kept_once_one_is_up_and_later_presses_are_stored_at_once()
    {
        var counter = new FrameRateCounter();
        counter.Toggle();
        var prefs = StartRun();
        // The counter was toggled before it had a store, so attaching pushes its state out through
        // the setter instead of reading the stored default, false.
        counter.Attach(() => prefs.IsFrameRateShown, shown => prefs.IsFrameRateShown = shown);
        Assert.True(counter.Visible);
        Assert.True(StartRun().IsFrameRateShown);

        counter.Toggle();
        Assert.False(StartRun().IsFrameRateShown);

        // A run that pressed nothing before takes up the stored choice.
        var fresh = new FrameRateCounter();
        // This counter was never toggled, so attaching goes the other way and takes its state from
        // the getter.
        prefs.IsFrameRateShown = true;
        fresh.Attach(() => prefs.IsFrameRateShown, shown => prefs.IsFrameRateShown = shown);
        Assert.True(fresh.Visible);
    }

    [Fact]
    public void The_pause_page_has_its_own_tab_one_page_shows_at_a_time_and_a_switch_pressed_with_keys_is_stored()
    {
        using var f = new UI.Screens.FlowFixture();
        f.ReachPlay();
        f.Director._SettingsButtonClick();
        f.Settle();
        var rows = f.Screens.Settings.GetComponent<PauseSettingsRows>()!;
        var pages = rows.OtherPages;
        f.Click(rows.Tab);
        Assert.True(rows.Page.ActiveSelf);
        Assert.False(pages.GamePage.ActiveSelf || pages.DisplayPage.ActiveSelf);

        var ui = f.Scene.GetSystem<Chainwreck.Engine.UI.UiEventSystem>();
        // Enter acts on the focused control, and auto-pause starts on, so one press must store
        // off.
        ui.SetFocus(rows.AutoPauseToggle);
        f.Input.Tap(Chainwreck.Engine.Input.Key.Enter);
        f.Step();
        Assert.False(f.Prefs.IsAutoPauseOn);

        f.Click(pages.DisplayTab);
        Assert.False(rows.Page.ActiveSelf);
        Assert.True(pages.DisplayPage.ActiveSelf);
    }

}
