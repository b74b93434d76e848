namespace Chainwreck.Game.Tests.UI.Screens;

/// <summary>The flow of screens around play, as a player meets it in an arena of the game.</summary>
public class GameFlowTests
{
    private static readonly string[] Start =
    [
        "SplashScreen Shown", "SplashScreen Hiding", "SplashScreen Hidden",
        "WelcomeScreen Showing", "WelcomeScreen Shown", "WelcomeScreen Hiding", "WelcomeScreen Hidden",
    ];

    public static TheoryData<string, bool, string[]> Runs => new()
    {
        {
            "a first run", false,
            [
                .. Start,
                "TutorialScreen Showing", "TutorialScreen Shown", "TutorialScreen Hiding", "TutorialScreen Hidden",
                FlowFixture.PlayerPlaced,
                "ControlsTutorialScreen Showing", "ControlsTutorialScreen Shown", "ControlsTutorialScreen Hiding", "ControlsTutorialScreen Hidden",
            ]
        },
        { "a later run", true, [.. Start, FlowFixture.PlayerPlaced] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_first_run_leads_through_the_tutorials_into_play_and_a_later_run_goes_straight_to_play(string run, bool tutorialSeen, string[] expected)
    {
        using var flow = new FlowFixture(store =>
        {
            if (tutorialSeen) store.SetInt(Consts.Prefs.IsTutorialShown, 1);
        });

        flow.Step();
        Assert.Equal(["SplashScreen Shown"], flow.Journal);
        // Remote configuration has nothing to say, so the splash goes when the wait for it ends.
        flow.AdvanceSeconds(FirebaseManager.EligibilityGateSeconds - 0.1f);
        Assert.Equal(["SplashScreen Shown"], flow.Journal);

        flow.ReachPlay();
        // The controls overlay stays over the first moments of play, then goes by itself.
        flow.AdvanceSeconds(GameMenuManager.ControlsTutorialSeconds + 0.5f);

        Assert.Equal(expected, flow.Journal);
        Assert.True(flow.Prefs.IsTutorialShown, run);
        Assert.Equal(!tutorialSeen, flow.Prefs.IsControlsTutorialShown);
        Assert.False(flow.Screens.ControlsTutorial.IsOn);
        Assert.True(ObjectMapper.PlayerAlive);
        Assert.Empty(flow.LogSink.Messages(Engine.Services.LogLevel.Error));
    }

    [Fact]
    public void The_controls_overlay_goes_three_seconds_after_it_has_shown_and_play_runs_under_it()
    {
        using var flow = new FlowFixture();
        flow.ReachPlay();
        flow.RunUntil(() => flow.Screens.ControlsTutorial.CurrentState == ScreenState.Shown, "the controls overlay");
        var car = flow.Player!;
        var startedAt = car.sphere.Position;

        flow.AdvanceSeconds(GameMenuManager.ControlsTutorialSeconds - 0.1f);
        Assert.Equal(ScreenState.Shown, flow.Screens.ControlsTutorial.CurrentState);
        flow.AdvanceSeconds(0.2f);

        Assert.Equal(ScreenState.Hiding, flow.Screens.ControlsTutorial.CurrentState);
        Assert.True(System.Numerics.Vector3.Distance(startedAt, car.sphere.Position) > 5f, "the car did not drive under the overlay");
    }

    [Fact]
    public void The_welcome_screens_name_is_the_players_name_in_play()
    {
        using var flow = new FlowFixture(store => store.SetInt(Consts.Prefs.IsTutorialShown, 1));
        flow.RunUntil(() => flow.Screens.Welcome.CurrentState == ScreenState.Shown, "the welcome screen");
        string made = flow.Screens.Welcome.NameField.Text;
        Assert.Matches(@"^Driver\d{4}$", made);

        flow.ReachPlay();

        Assert.Equal(made, flow.Player!.Identity.Name);
    }

    [Fact]
    public void A_stored_name_of_100_KB_is_shown_and_played_cut_to_the_fields_limit_and_stored_so_at_the_next_edit()
    {
        // A name this long, read whole, was laid out on every frame and froze the window at full CPU.
        string stored = string.Concat(Enumerable.Repeat("LongName ", 100_000 / 9 + 1))[..100_000];
        using var flow = new FlowFixture(store =>
        {
            store.SetInt(Consts.Prefs.IsTutorialShown, 1);
            store.SetString(Consts.Prefs.Name, stored);
        });
        flow.RunUntil(() => flow.Screens.Welcome.CurrentState == ScreenState.Shown, "the welcome screen");
        string shown = flow.Screens.Welcome.NameField.Text;

        flow.ReachPlay();
        flow.AdvanceSeconds(2f);

        Assert.Equal(stored[..PlayerDataManager.NameCharacterLimit], shown);
        Assert.Equal(shown, flow.Player!.Identity.Name);
        // The name field has the focus from the start, so going on to play ends its edit: the cut name is stored.
        Assert.Equal(shown, flow.Prefs.Store.GetString(Consts.Prefs.Name));
    }

    [Fact]
    public void The_settings_button_opens_the_settings_during_play_and_closes_them_again_and_the_switches_take_effect()
    {
        using var flow = new FlowFixture(store => store.SetInt(Consts.Prefs.IsTutorialShown, 1));
        flow.ReachPlay();
        var settings = flow.Screens.Settings;
        var music = flow.Screens.SoundManager.MusicAudioSource;
        Assert.True(music.IsPlaying);

        flow.Click(flow.Screens.SettingsButton);
        flow.Settle();
        Assert.Equal(ScreenState.Shown, settings.CurrentState);
        flow.Click(settings.MusicToggle);
        flow.Click(settings.VibrationToggle);
        Assert.False(music.IsPlaying);
        flow.Click(flow.Screens.SettingsButton);
        flow.Settle();

        Assert.False(settings.IsOn);
        Assert.False(flow.Prefs.IsMusicOn);
        Assert.False(flow.Prefs.IsVibrationOn);
        Assert.True(flow.Prefs.IsSFXOn);
        // Play went on meanwhile, and a wreck of the player's car no longer shakes the pad.
        Assert.True(ObjectMapper.PlayerAlive);
        flow.Haptics.Played.Clear();
        flow.Wreck();
        Assert.Empty(flow.Haptics.Played);
    }

    [Fact]
    public void Pressing_the_settings_button_while_the_settings_are_hiding_does_nothing()
    {
        using var flow = new FlowFixture(store => store.SetInt(Consts.Prefs.IsTutorialShown, 1));
        flow.ReachPlay();
        var settings = flow.Screens.Settings;
        flow.Director._SettingsButtonClick();
        flow.Settle();
        settings._OkayClick();
        var heard = flow.Journal.Count;

        flow.Director._SettingsButtonClick();
        flow.Settle();

        Assert.Equal(["SettingsScreen Hidden"], flow.Journal.Skip(heard));
        Assert.False(settings.IsOn);
    }
}
