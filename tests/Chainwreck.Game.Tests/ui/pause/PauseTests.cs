using System.Globalization;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Services;
using Chainwreck.Engine.UI;
using Chainwreck.Game.Tests.UI.Screens;
using Events;

namespace Chainwreck.Game.Tests.UI.Pause;

/// <summary>
/// The player's pause in an arena with its whole flow: what it stops, what it gives back, when losing the focus pauses,
/// and the time scale that others set and restore meanwhile.
/// </summary>
public sealed class PauseTests
{
    private const int PausedFrames = 150;

    // Every car's idle watch counts from the start (any speed is "standing still"), so the player's car is warned and
    // blasts on the watch's own clock while AI cars keep coming from the spawner.
    private static void EveryCarIdles(GameSettings settings)
    {
        settings.WarnVelocityMagnitude = 1000f;
        settings.WarnBreakMagnitude = 2000f;
    }

    [Fact]
    public void Pause_stops_the_clock_the_idle_watch_and_the_spawner_and_resume_gives_them_back_exactly()
    {
        var straight = Play(pauseAtFrame: null);
        var paused = Play(pauseAtFrame: 40);

        // The same things happen at the same moments of game time, paused or not ...
        Assert.Equal(straight.Events.Select(e => e.What + " at " + e.GameSeconds), paused.Events.Select(e => e.What + " at " + e.GameSeconds));
        Assert.Contains(straight.Events, e => e.What == "player Stopped");
        Assert.Contains(straight.Events, e => e.What.StartsWith("AI placed", StringComparison.Ordinal));
        // ... each one, after the pause, exactly the paused frames later in real frames, and none during it.
        foreach (var (a, b) in straight.Events.Zip(paused.Events))
            Assert.Equal(a.Frame <= 40 ? a.Frame : a.Frame + PausedFrames, b.Frame);
        Assert.DoesNotContain(paused.Events, e => e.Frame > 40 && e.Frame <= 40 + PausedFrames);
        Assert.All(paused.ClockDuringPause, seconds => Assert.Equal(paused.ClockAtPause, seconds));
        Assert.Equal(straight.ClockAtPause, paused.ClockAtPause);
        Assert.Equal(straight.CarsAtEnd, paused.CarsAtEnd);
    }

    [Theory]
    [InlineData("welcome screen", false)]
    [InlineData("play", true)]
    [InlineData("death screen", false)]
    [InlineData("play with the setting off", false)]
    public void Losing_the_focus_pauses_only_during_play(string when, bool pauses)
    {
        using var f = new FlowFixture(storedBefore: when.EndsWith("off", StringComparison.Ordinal)
            ? store => store.SetInt(PlayerDataManager.AutoPauseKey, 0)
            : null);
        if (when == "welcome screen") f.RunUntil(() => f.Screens.Welcome.CurrentState == ScreenState.Shown, "the welcome screen");
        else f.ReachPlay();
        if (when == "death screen")
        {
            f.Wreck();
            f.RunUntil(() => f.Screens.Death.CurrentState == ScreenState.Shown, "the death screen");
        }

        double before = f.GameSeconds;
        int asks = AdvertAsks(f);
        f.Scene.Runtime.Window.IsFocused = false;
        f.Step(10);

        Assert.Equal(pauses, f.Arena.Pause.IsPaused);
        Assert.Equal(pauses, f.Scene.Time.Paused);
        Assert.Equal(pauses, f.Arena.Pause.Menu.IsOn);
        if (pauses) Assert.Equal(before + PlayedScene.Frame, f.GameSeconds, 6);
        // A focus loss is not the game going to the background: no advert is asked for on coming back.
        f.Scene.Runtime.Window.IsFocused = true;
        f.Step(10);
        Assert.Equal(asks, AdvertAsks(f));
    }

    private static int AdvertAsks(FlowFixture f) => f.Platform.Adverts.Made.Count + f.Platform.Adverts.Made.Sum(ad => ad.Shows);

    [Theory]
    [InlineData("splash")]
    [InlineData("welcome")]
    [InlineData("tutorial")]
    [InlineData("death")]
    public void Esc_on_the_screens_around_play_opens_the_same_menu_with_its_way_out(string screen)
    {
        using var f = new FlowFixture();
        var ui = f.Scene.GetSystem<UiEventSystem>();
        f.Step();
        if (screen != "splash") f.RunUntil(() => f.Screens.Welcome.CurrentState == ScreenState.Shown, "the welcome screen");
        if (screen == "welcome")
        {
            // The first Esc only leaves the name field.
            Tap(f, Key.Escape);
            Assert.False(f.Screens.Welcome.NameField.IsEditing);
            Assert.False(f.Arena.Pause.IsPaused);
        }
        if (screen == "tutorial")
        {
            f.Click(f.Screens.WelcomeOkButton);
            f.RunUntil(() => f.Screens.Tutorial.CurrentState == ScreenState.Shown, "the tutorial");
        }
        if (screen == "death")
        {
            f.ReachPlay();
            f.Wreck();
            f.RunUntil(() => f.Screens.Death.CurrentState == ScreenState.Shown, "the death screen");
        }

        Tap(f, Key.Escape);
        f.Settle();
        Assert.True(f.Arena.Pause.IsPaused);
        Assert.Equal(ScreenState.Shown, f.Arena.Pause.Menu.CurrentState);
        Assert.True(ui.CanReach(f.Arena.Pause.Menu.QuitButton));
        var menu = f.Arena.Pause.Menu;
        Assert.Equal(new Selectable[] { menu.ResumeButton, menu.SettingsButton, menu.ControlsButton, menu.HighScoresButton, menu.WatchButton,
            menu.QuitButton }, ui.Reachable);
    }

    [Fact]
    public void The_window_shown_again_puts_the_time_scale_back_to_one_and_the_pause_holds()
    {
        using var f = new FlowFixture();
        f.Scene.CreateObject("FacebookInit").AddComponent<FacebookInit>();
        f.ReachPlay();
        Tap(f, Key.Escape);
        double clock = f.GameSeconds;

        f.Platform.Social.ShowGame(false);
        f.Step(5);
        f.Platform.Social.ShowGame(true);
        f.Step(30);

        Assert.Equal(1f, f.Scene.Time.TimeScale);
        Assert.True(f.Arena.Pause.IsPaused);
        Assert.Equal(clock, f.GameSeconds);
        Assert.Equal(ScreenState.Shown, f.Arena.Pause.Menu.CurrentState);

        Tap(f, Key.Escape);
        f.Step(5);
        Assert.False(f.Arena.Pause.IsPaused);
        Assert.True(f.GameSeconds > clock);
    }

    [Fact]
    public void Settings_open_in_the_menus_place_and_esc_brings_the_menu_back_then_resumes()
    {
        using var f = new FlowFixture();
        f.ReachPlay();
        Tap(f, Key.Escape);
        f.Settle();
        f.Click(f.Arena.Pause.Menu.SettingsButton);
        f.Settle();
        Assert.Equal(ScreenState.Shown, f.Screens.Settings.CurrentState);
        Assert.False(f.Arena.Pause.Menu.IsOn);

        Tap(f, Key.Escape);
        SettleBack(f);
        Assert.False(f.Screens.Settings.IsOn);
        Assert.Equal(ScreenState.Shown, f.Arena.Pause.Menu.CurrentState);
        Assert.Same(f.Arena.Pause.Menu.SettingsButton, f.Scene.GetSystem<UiEventSystem>().Focused);
        Assert.True(f.Arena.Pause.IsPaused);

        Tap(f, Key.Escape);
        f.Settle();
        Assert.False(f.Arena.Pause.IsPaused);
        Assert.False(f.Arena.Pause.Menu.IsOn);
    }

    [Fact]
    public void Controls_open_from_the_menu_a_binding_waits_through_esc_and_esc_then_brings_the_menu_back()
    {
        using var f = new FlowFixture();
        f.ReachPlay();
        Tap(f, Key.Escape);
        f.Settle();
        var menu = f.Arena.Pause.Menu;
        // No calendar in the fixture: the day's arena is not offered; watch mode always is.
        Assert.Equal(new[] { "RESUME", "SETTINGS", "CONTROLS", "HIGH SCORES", "WATCH", "QUIT TO DESKTOP" }, EntriesShown(menu));
        f.Click(menu.ControlsButton);
        f.Settle();
        var controls = f.Screens.Controls;
        Assert.Equal(ScreenState.Shown, controls.CurrentState);

        // Esc while a binding waits for its key only ends the wait: the screen, the pause and the menu stay as they are.
        controls._CellClick(ControlAction.Jump, 0);
        f.Step(2);
        Tap(f, Key.Escape);
        f.Step();
        Assert.Equal(ScreenState.Shown, controls.CurrentState);
        Assert.False(menu.IsOn);
        Assert.True(f.Arena.Pause.IsPaused);

        Tap(f, Key.Escape);
        SettleBack(f);
        Assert.False(controls.IsOn);
        Assert.Equal(ScreenState.Shown, menu.CurrentState);
        Assert.Same(menu.ControlsButton, f.Scene.GetSystem<UiEventSystem>().Focused);
    }

    [Fact]
    public void High_scores_open_from_the_menu_and_esc_or_back_brings_the_menu_back()
    {
        using var f = new FlowFixture();
        f.ReachPlay();
        Tap(f, Key.Escape);
        f.Settle();
        var menu = f.Arena.Pause.Menu;
        f.Click(menu.HighScoresButton);
        f.Settle();
        var table = f.Screens.ScreenManager.GetScreen<HighScoresScreen>()!;
        Assert.Equal(ScreenState.Shown, table.CurrentState);
        Assert.False(menu.IsOn);

        Tap(f, Key.Escape);
        SettleBack(f);
        Assert.False(table.IsOn);
        Assert.Equal(ScreenState.Shown, menu.CurrentState);
        Assert.Same(menu.HighScoresButton, f.Scene.GetSystem<UiEventSystem>().Focused);
        Assert.True(f.Arena.Pause.IsPaused);
    }

    [Fact]
    public void The_menu_is_built_whole_before_it_comes_alive()
    {
        // Went wrong: built outside the screens' build, the menu's animator came alive before its content existed.
        using var f = new FlowFixture();
        f.Step();
        Assert.Equal(0, f.LogSink.Count(LogLevel.Warning, "PauseMenu"));
    }

    [Fact]
    public void The_hud_pause_button_pauses_and_steps_aside_while_paused()
    {
        using var f = new FlowFixture();
        f.ReachPlay();
        var button = f.Scene.Find("PauseButton")!.GetComponent<Button>()!;
        f.Click(button);
        Assert.True(f.Arena.Pause.IsPaused);
        Assert.False(button.GameObject.ActiveSelf);
        f.Settle();
        f.Click(f.Arena.Pause.Menu.ResumeButton);
        f.Step();
        Assert.False(f.Arena.Pause.IsPaused);
        Assert.True(button.GameObject.ActiveSelf);
    }

    private static IEnumerable<string> EntriesShown(PauseMenuScreen menu) =>
        menu.Entries.Where(b => b.GameObject.ActiveSelf).Select(b => b.GameObject.GetComponentInChildren<Text>()!.Value);

    // The screen opened from the menu hides, then the menu shows.
    private static void SettleBack(FlowFixture f)
    {
        f.Settle();
        f.Settle();
    }

    private static void Tap(FlowFixture f, Key key)
    {
        f.Input.Tap(key);
        f.Step();
    }

    private sealed record Happening(int Frame, string GameSeconds, string What);

    private sealed record PlayTrace(List<Happening> Events, double ClockAtPause, List<double> ClockDuringPause, string CarsAtEnd);

    // Plays the first arena from the welcome screen to 12 s of game time, pausing with Esc at the given frame of play
    // for the paused frames, and notes every placement and every state change of the player's car.
    private static PlayTrace Play(int? pauseAtFrame)
    {
        using var f = new FlowFixture(tune: EveryCarIdles, withAICars: true, seed: 5);
        f.ReachPlay();
        var events = new List<Happening>();
        var clock = new List<double>();
        double clockAtPause = 0;
        int frame = 0;
        string Now() => f.GameSeconds.ToString("0.000", CultureInfo.InvariantCulture);
        Action<OnPlayerSpawnData> spawned = d => events.Add(new Happening(frame, Now(), $"{d.SpawnType} placed"));
        Action<Vehicle, VehicleState> changed = (car, state) =>
        {
            if (!car.IsAI) events.Add(new Happening(frame, Now(), "player " + state));
        };
        EventManager.OnPlayerSpawn.Subscribe(spawned);
        EventManager.OnVehicleStateChanged.Subscribe(changed);
        try
        {
            int frames = (int)(12f / PlayedScene.Frame) + (pauseAtFrame is null ? 0 : PausedFrames);
            for (frame = 1; frame <= frames; frame++)
            {
                if (frame == pauseAtFrame || frame == pauseAtFrame + PausedFrames) f.Input.Tap(Key.Escape);
                f.Step();
                if (frame == 40) clockAtPause = f.GameSeconds;
                if (frame > 40 && frame <= 40 + PausedFrames) clock.Add(f.GameSeconds);
            }
            var cars = ObjectMapper.Vehicles.Where(v => v.GameObject.ActiveInScene)
                .Select(v => $"{v.Identity.Name} {v.Transform.Position.X:0.000} {v.Transform.Position.Z:0.000}");
            return new PlayTrace(events, clockAtPause, clock, string.Join("; ", cars));
        }
        finally
        {
            EventManager.OnPlayerSpawn.Unsubscribe(spawned);
            EventManager.OnVehicleStateChanged.Unsubscribe(changed);
        }
    }
}
