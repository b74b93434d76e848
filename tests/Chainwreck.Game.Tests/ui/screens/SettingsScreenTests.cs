/*
 * Opens the settings screen in a ScreensFixture, clicks its controls and checks what the
 * preference store holds, which sprites are shown and which sounds were started. Every test builds
 * its own fixture with a fresh preference file. Where stored values matter, they are written
 * through the constructor's callback, which runs before the PlayerDataManager and the screens
 * exist. Controls are found by object name, so renaming one in the screen breaks the lookups here.
 * The second class steps the difficulty button through its choices.
 */
using Chainwreck.Engine.UI;

namespace Chainwreck.Game.Tests.UI.Screens;

public class SettingsScreenTests
{
    /// <summary>
    /// "Music" finds the object "MusicToggle". A name that finds nothing ends in a null reference
    /// exception, not in a failed assertion.
    /// </summary>
    private static Toggle Switch(ScreensFixture ui, string name) =>
        ui.Screens.Settings.GameObject.FindDescendant(name + "Toggle")!.GetComponent<Toggle>()!;

    [Fact]
    public void Opening_the_settings_stores_nothing_and_makes_no_sound()
    {
        using var ui = new ScreensFixture();
        ui.ShowAndSettle(ui.Screens.Settings);
        ui.Screens.Settings.Hide();
        ui.Settle();

        // The fixture starts without a preference file, so finding one would mean that opening or
        // closing the screen had saved something.
        Assert.False(File.Exists(ui.PrefsFile));
        Assert.Empty(ui.Audio.Started);
    }

    [Fact]
    public void The_switches_show_what_is_stored_without_storing_it_again_or_clicking()
    {
        using var ui = new ScreensFixture(store =>
        {
            store.SetInt(Consts.Prefs.IsMusicOn, 0);
            store.SetInt(Consts.Prefs.IsVibrationOn, 0);
        });
        // Taken after the callback has stored its two values and before the screen opens, so a
        // save made by the opening would move it.
        var written = File.GetLastWriteTimeUtc(ui.PrefsFile);
        ui.ShowAndSettle(ui.Screens.Settings);

        // Nothing was stored for Sfx, so its true is the default; the other two come from the
        // stored zeros.
        Assert.Equal((false, true, false), (Switch(ui, "Music").IsOn, Switch(ui, "Sfx").IsOn, Switch(ui, "Vibration").IsOn));
        var music = ui.Screens.Settings.GameObject.FindDescendant("MusicToggle")!;
        Assert.Same(ScreenArt.SwitchOff, music.GetComponent<Image>()!.Sprite);
        Assert.Same(ScreenArt.SwitchOn, Switch(ui, "Sfx").GetComponent<Image>()!.Sprite);
        Assert.Equal(written, File.GetLastWriteTimeUtc(ui.PrefsFile));
        // Setting a switch to its stored value must not go down the path of a click, which would
        // play a sound and save.
        Assert.Empty(ui.Audio.Started);
    }

    /// <summary>
    /// Sfx is left out because its own click is subject to the setting it changes; the next test
    /// covers it.
    /// </summary>
    [Theory]
    [InlineData("Music", Consts.Prefs.IsMusicOn)]
    [InlineData("Vibration", Consts.Prefs.IsVibrationOn)]
    public void A_click_on_a_switch_stores_the_change_at_once_and_clicks(string name, string key)
    {
        using var ui = new ScreensFixture();
        ui.ShowAndSettle(ui.Screens.Settings);
        var toggle = Switch(ui, name);

        ui.Click(toggle);
        // The fallback of -1 tells a stored 0 from a key that was never written. The switch starts
        // on, so the first click stores 0 and the second 1.
        Assert.Equal(0, ui.Prefs.Store.GetInt(key, -1));
        Assert.Same(ScreenArt.SwitchOff, toggle.GetComponent<Image>()!.Sprite);

        ui.Click(toggle);
        Assert.Equal(1, ui.Prefs.Store.GetInt(key, -1));
        Assert.Same(ScreenArt.SwitchOn, toggle.GetComponent<Image>()!.Sprite);
        // Only clips whose names start with "Menu" count, so other sounds such as BackgroundMusic
        // cannot upset the order of the two clicks.
        Assert.Equal(["MenuOffClick", "MenuOnClick"], ui.Audio.Started.Where(n => n.StartsWith("Menu", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Both halves rest on one order: the click sound is asked for before the setting changes.
    /// Turned round, the click for off would not start and the click for on would be heard.
    /// </summary>
    [Fact]
    public void The_effects_switch_stores_each_change_and_its_own_click_goes_with_the_effects()
    {
        using var ui = new ScreensFixture();
        ui.ShowAndSettle(ui.Screens.Settings);
        var toggle = Switch(ui, "Sfx");

        // Off: the click starts while effects are still on and is cut by the switch itself.
        ui.Click(toggle);
        Assert.Equal(0, ui.Prefs.Store.GetInt(Consts.Prefs.IsSFXOn, -1));
        var off = Assert.Single(ui.Audio.Voices, v => v.Clip.Name == "MenuOffClick");
        Assert.True(off.Stopped);

        // On: the click comes before the effects are back, so it is not heard.
        ui.Click(toggle);
        Assert.Equal(1, ui.Prefs.Store.GetInt(Consts.Prefs.IsSFXOn, -1));
        Assert.Equal(0, ui.Audio.Count("MenuOnClick"));
    }

    [Fact]
    public void Music_switched_off_stops_at_once_and_switched_on_starts_the_loop_again_from_the_start()
    {
        using var ui = new ScreensFixture();
        // The splash screen coming and going is what gets the loop playing; opening the settings
        // alone starts no sound.
        ui.Screens.Splash.Show();
        ui.Screens.Splash.Hide();
        ui.Settle();
        Assert.Equal(["BackgroundMusic"], ui.Audio.Looping);

        ui.ShowAndSettle(ui.Screens.Settings);
        ui.Click(Switch(ui, "Music"));
        // Checked without another frame or settling in between, since the loop must end with the
        // click itself.
        Assert.Empty(ui.Audio.Looping);

        ui.Click(Switch(ui, "Music"));
        Assert.Equal(["BackgroundMusic"], ui.Audio.Looping);
        // One start from the splash and one from the switch. A loop that was paused and resumed
        // would leave the count at 1.
        Assert.Equal(2, ui.Audio.Count("BackgroundMusic"));
    }

    [Fact]
    public void The_privacy_button_opens_the_configured_https_page_in_the_browser()
    {
        using var ui = new ScreensFixture();
        ui.ShowAndSettle(ui.Screens.Settings);

        ui.Click(ui.Screens.Settings.GameObject.FindDescendant("PrivacyPolicyButton")!.GetComponent<Button>()!);

        var opened = Assert.Single(ui.Browser.Opened);
        Assert.Equal(Uri.UriSchemeHttps, opened.Scheme);
        Assert.EndsWith("/pp_apple.html", opened.AbsolutePath, StringComparison.Ordinal);
        // The button must open what is configured, while the two checks above pin the configured
        // value itself, so a wrong setting fails as well as a wrong button.
        Assert.Equal(ui.Screens.Links.PrivacyPolicyUri, opened);
    }

    [Fact]
    public void The_ok_button_closes_the_settings()
    {
        using var ui = new ScreensFixture();
        var settings = ui.ShowAndSettle(ui.Screens.Settings);

        ui.Click(settings.GameObject.FindDescendant("OkButton")!.GetComponent<Button>()!);
        // The click only begins the hide; Hidden and the switched-off object come after the
        // fade-out.
        ui.Settle();

        Assert.False(settings.IsOn);
        Assert.Equal(["Showing", "Shown", "Hiding", "Hidden"], ui.HeardOf(settings));
    }
}

public class SettingsDifficultyTests
{
    private static Button DifficultyButton(ScreensFixture ui) =>
        ui.Screens.Settings.GameObject.FindDescendant("DifficultyButton")!.GetComponent<Button>()!;

    /// <summary>
    /// Reads the label on the button, which is what the player sees, not the stored value; the
    /// lookup includes inactive children.
    /// </summary>
    private static string Shown(ScreensFixture ui) =>
        DifficultyButton(ui).GameObject.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    [Fact]
    public void The_difficulty_button_shows_the_stored_choice_and_each_click_stores_the_next()
    {
        // The stored form is lower case, while the label shows the same choice in capitals.
        using var ui = new ScreensFixture(store => store.SetString(Consts.Prefs.Difficulty, "hard"));
        ui.ShowAndSettle(ui.Screens.Settings);
        var shown = new List<string> { Shown(ui) };

        // Three clicks go once round from HARD to EASY, NORMAL and HARD again, so the step past
        // the last choice is covered too.
        for (int i = 0; i < 3; i++)
        {
            ui.Click(DifficultyButton(ui));
            shown.Add(Shown(ui));
        }

        Assert.Equal(["HARD", "EASY", "NORMAL", "HARD"], shown);
        Assert.Equal(DifficultyLevel.Hard, ui.Prefs.ChosenDifficulty);
    }
}
