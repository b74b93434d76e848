/*
 * Runs the game with the autopilot option set and no player input from the tests, which only
 * advance frames and time, wreck the car and watch the outcome. One test follows the drive from
 * the first screens through a death to the respawn, and another follows an interstitial from
 * appearing to being closed. The remaining one needs no played arena: it asks ArenaFlow for
 * preference stores directly, using bare scenes whose runtime services carry the option.
 */
using AIBase;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Game.Tests.Services;

namespace Chainwreck.Game.Tests.UI.Screens;

/// <summary>The autopilot plays an arena unattended: the AI's driver in the player's car, the screens' buttons pressed for it.</summary>
public class AutopilotTests
{
    [Fact]
    public void The_autopilot_meets_the_game_as_a_new_player_drives_the_players_car_and_plays_on_after_a_death()
    {
        using var flow = new FlowFixture(autopilot: true);

        flow.RunUntil(() => ObjectMapper.PlayerAlive, "the autopilot to reach play", limit: 20f);

        var car = flow.Player!;
        Assert.Matches(@"^Driver\d{4}$", car.Identity.Name);
        Assert.True(flow.Prefs.IsTutorialShown);
        Assert.False(car.IsAI);
        var driver = car.GetComponent<StateController>()!;
        Assert.Same(TestRun.Content.Graph.RemainState, driver.RemainState);
        Assert.NotNull(driver.CurrentState);
        // With nobody else in the arena it roams: it keeps driving, inside the walls, and lives.
        var start = car.sphere.Position;
        // Distance is summed step by step, so a car that circles back to its start still counts as
        // driving. 400 steps of 0.02 s make 8 s, so passing 40 m takes an average above 5 m/s.
        float travelled = 0f;
        var last = start;
        for (int i = 0; i < 400; i++)
        {
            flow.AdvanceSeconds(0.02f);
            travelled += System.Numerics.Vector3.Distance(last, car.sphere.Position);
            last = car.sphere.Position;
        }
        Assert.True(ObjectMapper.PlayerAlive, "the autopilot's car died on its own");
        Assert.True(travelled > 40f, $"the car drove only {travelled:F1} m in 8 s");
        // The larger of the two absolute coordinates is compared because the bound is a square
        // centred on the origin: at X 10 and Z -30, 30 is what must stay below HalfSize.
        Assert.True(MathF.Max(MathF.Abs(last.X), MathF.Abs(last.Z)) < TestArenaScene.HalfSize, $"the car ended at {last}");

        flow.Wreck();
        // The first spawn already counted as one placement, so two means the respawn has happened.
        flow.RunUntil(() => flow.PlayerPlacements == 2, "the autopilot to respawn", limit: 10f);

        Assert.Same(driver, flow.Player!.GetComponent<StateController>());
        // GetComponent returns a single match even if there are several, so the full list is
        // needed to show that the respawn added no second driver.
        var drivers = new List<StateController>();
        flow.Player.GameObject.GetComponents(drivers);
        Assert.Single(drivers);
        Assert.Empty(flow.LogSink.Messages(Engine.Services.LogLevel.Error));
    }

    // Two autopilot runs at once shared one fixed file in the temporary folder, each wiping the other's choices.
    [Fact]
    public void Each_autopilot_run_keeps_its_preferences_in_a_folder_of_its_own_started_afresh_at_every_arena()
    {
        var first = AutopilotScene();
        var second = AutopilotScene();

        var store = ArenaFlow.PreferencesFor(first)!;
        store.SetString(Consts.Prefs.Name, "Ace");
        // Asking again for the same scene stands for its next arena: the path stays the same, but
        // the name stored above must be gone.
        var again = ArenaFlow.PreferencesFor(first)!;
        var other = ArenaFlow.PreferencesFor(second)!;

        Assert.Equal(store.Path, again.Path);
        Assert.False(again.HasKey(Consts.Prefs.Name));
        Assert.NotEqual(Path.GetDirectoryName(store.Path), Path.GetDirectoryName(other.Path));
        Assert.StartsWith(Path.GetTempPath(), store.Path);
        Assert.Null(ArenaFlow.PreferencesFor(new Scene("player's own", new Runtime(new Log()))));
    }

    /// <summary>
    /// Each call builds its own Runtime, which is what makes two scenes count as separate runs. The
    /// options registered in its services mark it as an autopilot run; the plain scene above has
    /// none and gets null.
    /// </summary>
    private static Scene AutopilotScene()
    {
        var runtime = new Runtime(new Log());
        runtime.Services.Set(new ArenaFlowOptions(Autopilot: true));
        return new Scene("autopilot", runtime);
    }

    [Fact]
    public void The_autopilot_closes_an_interstitial_after_a_look_and_the_game_goes_on()
    {
        // The advert's timers follow this clock, so they come due only when the test advances it
        // or runs what is due.
        var clock = new ManualAdvertTimer();
        using var flow = new FlowFixture(store => store.SetInt(Consts.Prefs.IsTutorialShown, 1),
            settings => settings.InterstitialIntervalOnEverySpawn = 1f, autopilot: true, houseAdvertClock: clock);
        flow.RunUntil(() => ObjectMapper.PlayerAlive, "the autopilot to reach play");
        // The load delay has to pass before the wreck, so that an advert is ready by then.
        clock.Advance(FakePlatform.ShippedAdvertSettings.LoadDelaySeconds);

        flow.Wreck();
        HouseAdvertOverlay? seen = null;
        // Ends once an overlay has appeared and been destroyed, or after 1000 frames. The first
        // overlay found is kept in seen, so its destruction can still be read when the scene no
        // longer finds it.
        for (int i = 0; i < 1000 && (seen is null || !seen.IsDestroyed); i++)
        {
            clock.RunDue();
            flow.Step();
            seen ??= flow.Scene.FindComponent<HouseAdvertOverlay>();
            if (seen is { IsDestroyed: false }) Assert.Equal(0f, flow.Scene.Time.TimeScale);
        }

        // The loop may also have run out of frames, so these two checks tell an advert that never
        // came from one that never closed.
        Assert.NotNull(seen);
        Assert.True(seen.IsDestroyed, "the interstitial was never closed");
        clock.RunDue();
        flow.Step();
        Assert.Equal(1f, flow.Scene.Time.TimeScale);
        Assert.True(ObjectMapper.PlayerAlive);
        Assert.False(flow.Director.CanShowAds);
    }
}
