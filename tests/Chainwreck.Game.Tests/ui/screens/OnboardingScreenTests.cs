using System.Numerics;
using Chainwreck.Engine.Services;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game.Tests.UI.Screens;

public class OnboardingScreenTests
{
    [Fact]
    public void The_splash_caps_the_picture_and_is_shown_at_once_with_no_showing_step()
    {
        using var ui = new ScreensFixture();
        var splash = ui.Screens.Splash;

        splash.Show();
        ui.Settle();
        splash.Show();

        Assert.Equal(["Shown", "Shown"], ui.HeardOf(splash));
        Assert.Equal([(1080, 1920), (1080, 1920)], ui.Cap.Caps);
        splash.Hide();
        ui.Settle();
        Assert.Equal(["Shown", "Shown", "Hiding", "Hidden"], ui.HeardOf(splash));
    }

    [Theory]
    [InlineData(1440, 2560, 1080, 1920)]
    [InlineData(720, 1280, 720, 1280)]
    [InlineData(1200, 1600, 1080, 1440)]
    [InlineData(2560, 1440, 1920, 1080)]
    [InlineData(3840, 2160, 1920, 1080)]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(2400, 1080, 1920, 864)]
    public void The_cap_shrinks_a_big_window_as_a_whole_and_never_stretches_it(int w, int h, int expectedW, int expectedH)
    {
        var fitted = IRenderResolutionCap.Fit(new Vector2(w, h), SplashScreen.CapShortSide, SplashScreen.CapLongSide);

        Assert.Equal(new Vector2(expectedW, expectedH), fitted);
    }

    [Fact]
    public void A_player_without_a_name_is_given_the_default_prefix_and_four_digits_the_first_time_the_welcome_shows()
    {
        using var ui = new ScreensFixture();
        var welcome = ui.ShowAndSettle(ui.Screens.Welcome);

        Assert.Matches("^Driver[0-9]{4}$", ui.Prefs.Name);
        Assert.Equal(ui.Prefs.Name, welcome.NameField.Text);
    }

    [Fact]
    public void A_stored_name_is_shown_unchanged()
    {
        using var ui = new ScreensFixture(store => store.SetString(Consts.Prefs.Name, "  Ace  "));
        var welcome = ui.ShowAndSettle(ui.Screens.Welcome);

        Assert.Equal("  Ace  ", welcome.NameField.Text);
        Assert.Equal("  Ace  ", ui.Prefs.Store.GetString(Consts.Prefs.Name));
    }

    [Fact]
    public void With_no_digits_the_generated_name_is_the_prefix_alone()
    {
        var identity = new IdentitySettings
        {
            NameList = TestRun.Content.Tuning.IdentitySettings.NameList,
            DefaultAIName = "Rookie",
            NumberOfRandomDigits = 0,
        };
        var content = new GameContent(TestRun.Content.Folder, TestRun.Content.Tuning with { IdentitySettings = identity }, TestRun.Content.Graph);
        using var ui = new ScreensFixture(content: content);
        ui.ShowAndSettle(ui.Screens.Welcome);

        Assert.Equal("Rookie", ui.Prefs.Name);
    }

    [Theory]
    [InlineData("Nitro Queen")]
    [InlineData("")]
    [InlineData("  spaced  ")]
    public void An_ended_edit_is_stored_as_typed(string typed)
    {
        using var ui = new ScreensFixture();
        var field = ui.ShowAndSettle(ui.Screens.Welcome).NameField;

        ui.Click(field);
        field.Text = "";
        ui.Input.Type(typed);
        ui.Input.Tap(Chainwreck.Engine.Input.Key.Enter);
        ui.Step();

        Assert.Equal(typed, ui.Prefs.Store.GetString(Consts.Prefs.Name, "absent"));
        Assert.Contains("end edit", ui.LogSink.Messages(LogLevel.Information));
    }

    [Fact]
    public void The_welcome_ok_button_hides_the_screen()
    {
        using var ui = new ScreensFixture();
        var welcome = ui.ShowAndSettle(ui.Screens.Welcome);

        ui.Click(welcome.GameObject.FindDescendant("OkButton")!.GetComponent<Button>()!);
        ui.Settle();

        Assert.Equal(["Showing", "Shown", "Hiding", "Hidden"], ui.HeardOf(welcome));
    }

    [Fact]
    public void The_tutorial_is_marked_done_after_its_hiding_is_announced_and_before_its_hidden()
    {
        using var ui = new ScreensFixture();
        var tutorial = ui.ShowAndSettle(ui.Screens.Tutorial);
        var doneWhen = new List<(ScreenState, bool)>();
        void Watch(ScreenBase s)
        {
            if (s == tutorial) doneWhen.Add((s.CurrentState, ui.Prefs.IsTutorialShown));
        }
        EventManager.OnScreenChanged.Subscribe(Watch);
        ui.Click(tutorial.GameObject.FindDescendant("OkButton")!.GetComponent<Button>()!);
        ui.Settle();

        Assert.Equal([(ScreenState.Hiding, false), (ScreenState.Hidden, true)], doneWhen);
    }

    [Fact]
    public void Retry_turns_the_button_busy_at_once_until_the_series_gives_up()
    {
        using var ui = new ScreensFixture();
        var screen = ui.ShowAndSettle(ui.Screens.NoInternet);
        var button = screen.RetryButtonAnimator;

        ui.Click(ui.Screens.RetryButton);
        Assert.True(button.GetBool(NoInternetConnectionScreen.RetryingParameter));
        Assert.Equal("Busy", button.CurrentStateName);
        ui.AdvanceSeconds(0.5f);
        Assert.Equal("Busy", button.CurrentStateName);

        screen.SetRetryingBool();
        ui.Step();
        Assert.Equal("Idle", button.CurrentStateName);
    }

    [Fact]
    public void The_controls_overlay_shows_the_keys_of_the_car_just_placed_and_lets_the_pointer_through()
    {
        using var ui = new ScreensFixture();
        var controls = ui.Screens.ControlsTutorial;
        Assert.Equal(["A / ←", "D / →", "S / ↓", "SPACE"], controls.KeyLabels.Select(l => l.Value));

        var car = ui.Scene.CreateObject("car");
        car.SetActive(false);
        var vehicle = car.AddComponent(new Vehicle
        {
            steerLeft = new KeyBinding(Chainwreck.Engine.Input.Key.J),
            steerRight = new KeyBinding(Chainwreck.Engine.Input.Key.L),
            brake = new KeyBinding(Chainwreck.Engine.Input.Key.K, Chainwreck.Engine.Input.Key.Down),
            jump = KeyBinding.None,
        });
        EventManager.OnPlayerSpawn.Publish(new Events.OnPlayerSpawnData(vehicle, SpawnType.Player, false));

        Assert.Equal(["J", "L", "K / ↓", "–"], controls.KeyLabels.Select(l => l.Value));
        Assert.False(controls.CanvasGroup!.BlocksPointer);
    }
}
