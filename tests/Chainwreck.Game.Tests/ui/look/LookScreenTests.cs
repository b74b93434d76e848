/*
 * Drives the colours panel by the buttons and keys a player would use, then checks both what the
 * panel shows and what the preference store holds. Each test builds its own fixture, so no stored
 * choice leaks into another. Three tests use the screens alone; the last opens the panel inside a
 * paused game. Time is advanced after a screen is opened or closed, so the asserts read its
 * settled state.
 */
using Chainwreck.Engine.Input;
using Chainwreck.Engine.UI;
using Chainwreck.Game.Tests.UI.Screens;

namespace Chainwreck.Game.Tests.UI.Look;

/// <summary>The colours panel, reached from the settings: what it shows and what it stores.</summary>
public class LookScreenTests
{
    [Fact]
    public void The_colours_button_opens_the_panel_whose_palette_button_cycles_and_stores_every_palette()
    {
        using var ui = new ScreensFixture();
        ui.ShowAndSettle(ui.Screens.Settings);
        ui.Click(Button(ui.Screens.Settings, "LookButton"));
        ui.AdvanceSeconds(1f);
        var look = ui.Screens.Look;
        Assert.Equal(ScreenState.Shown, look.CurrentState);
        Assert.Equal(GamePalette.Default.Title, look.PaletteText.Value);
        // Opening the panel must not write the default palette as if the player had chosen it.
        Assert.False(ui.Prefs.Store.HasKey(LookPreferences.PaletteKey));

        var seen = new List<string>();
        // One click for each palette goes once round, so the last click must wrap to the default
        // and store it explicitly.
        for (int i = 0; i < GamePalette.All.Count; i++)
        {
            ui.Click(Button(look, "PaletteButton"));
            seen.Add(ui.Prefs.Store.GetString(LookPreferences.PaletteKey));
            Assert.Equal(LookPreferences.PaletteIn(ui.Prefs.Store).Title, look.PaletteText.Value);
        }
        // The ids are spelled out, so a changed id, order or number of palettes fails here.
        Assert.Equal(["red-green", "blue-yellow", "high-contrast", "default"], seen);
    }

    [Fact]
    public void Closing_the_settings_closes_the_colours_panel_opened_over_them()
    {
        using var ui = new ScreensFixture();
        ui.ShowAndSettle(ui.Screens.Settings);
        ui.ShowAndSettle(ui.Screens.Look);
        ui.Screens.Settings.Hide();
        ui.AdvanceSeconds(1.5f);
        Assert.False(ui.Screens.Look.IsOn);
        Assert.Equal(ScreenState.Hidden, ui.Screens.Look.CurrentState);
    }

    [Fact]
    public void The_reach_ring_switch_shows_the_stored_choice_and_stores_only_a_change()
    {
        using var ui = new ScreensFixture(store => LookPreferences.SetReachRingOn(store, false));
        var look = ui.ShowAndSettle(ui.Screens.Look);
        Assert.False(look.ReachRingToggle.IsOn);
        // Setting the switch from the store while the panel opens must not overwrite the stored
        // choice.
        Assert.False(LookPreferences.IsReachRingOnIn(ui.Prefs.Store));

        look.ReachRingToggle.IsOn = true;
        Assert.True(LookPreferences.IsReachRingOnIn(ui.Prefs.Store));
    }

    [Fact]
    public void In_the_pause_the_panel_opens_from_the_settings_works_and_esc_closes_it_with_them()
    {
        using var f = new FlowFixture();
        f.ReachPlay();
        f.Input.Tap(Key.Escape);
        f.Step();
        f.Settle();
        f.Click(f.Arena.Pause.Menu.SettingsButton);
        f.Settle();
        f.Click(Button(f.Screens.Settings, "LookButton"));
        f.Settle();
        Assert.True(f.Arena.Pause.IsPaused);
        Assert.Equal(ScreenState.Shown, f.Screens.Look.CurrentState);
        f.Click(Button(f.Screens.Look, "PaletteButton"));
        // A single click from the default lands on the first palette of the cycle.
        Assert.Same(GamePalette.RedGreen, LookPreferences.PaletteIn(f.Prefs.Store));

        // One Escape has to close both the panel and the settings, yet leave the pause menu up.
        f.Input.Tap(Key.Escape);
        f.Step();
        f.Settle();
        f.Settle();
        Assert.False(f.Screens.Look.IsOn);
        Assert.False(f.Screens.Settings.IsOn);
        Assert.Equal(ScreenState.Shown, f.Arena.Pause.Menu.CurrentState);
    }

    /// <summary>
    /// Looks the button up by object name; the ! only quiets the compiler, so renaming the object
    /// in a screen breaks these tests at run time.
    /// </summary>
    private static Button Button(ScreenBase screen, string name) =>
        screen.GameObject.FindDescendant(name)!.GetComponent<Button>()!;
}
