/*
 * Drives whole headless runs of the game and checks which match the daily and watch choices load,
 * from the welcome screen and from the pause menu. Most tests begin with Started, which fixes the
 * date and plays one second, then click and call Advance, because the chosen scene is only looked
 * at after some frames have played. A click replaces the scene, so menus and components are looked
 * up again afterwards and not kept from before. The last test builds its own run, which starts in
 * the daily straight away, and kills the player by hand. The shared collection keeps these runs
 * from playing in parallel with each other.
 */
using Chainwreck.Game;
using Events;

namespace Chainwreck.Host.Tests;

/// <summary>The welcome screen's DAILY and WATCH choices load their matches in the run, as a player's click does.</summary>
[Collection(GameRunCollection.Name)]
public class MatchMenuTests
{
    /// <summary>
    /// Fixed so that the day's arena does not change with the day the tests run; the date in the
    /// last test's expected status text is this one.
    /// </summary>
    private static readonly DateOnly LeapDay = new(2024, 2, 29);

    private static HeadlessRun Started()
    {
        var run = TestHosts.HeadlessGame("--arena", "2");
        // The platform's clock says the leap day, whatever the machine's clock says.
        run.Host.Runtime.Services.Set<IWallClock>(FixedWallClock.At(LeapDay));
        // Starts only after the clock is set, so that whatever reads the date while the first
        // scene loads already gets the leap day.
        run.Start();
        Advance(run, 1f);
        return run;
    }

    private static void Advance(HeadlessRun run, float seconds)
    {
        // Plays whole steps only: a remainder smaller than a step still costs one more frame.
        for (int i = 0; i < seconds / HeadlessRun.Step; i++) run.Advance();
    }

    /// <summary>
    /// Searches the current scene at each call, inactive objects included, so the menu is found
    /// even while it is not shown.
    /// </summary>
    private static MatchMenu Menu(HeadlessRun run) => run.Host.Scenes.Current!.FindComponent<MatchMenu>(includeInactive: true)!;

    [Fact]
    public void Daily_loads_the_day_s_arena_and_free_play_leads_back_to_an_ordinary_match()
    {
        var run = Started();
        // Works out the expected daily from the same date and name list as the run has, so no
        // arena number is written into the test.
        var today = DailyArena.For(LeapDay, run.Host.Runtime.Content().Tuning.IdentitySettings.NameList);
        Assert.Equal(MatchMenu.DailyLabel, Menu(run).DailyButtonText.Value);
        Assert.Contains(GameScenes.ArenaName(today.Arena), Menu(run).DailyNote.Value, StringComparison.Ordinal);

        Menu(run)._DailyClick();
        Advance(run, 1f);

        var scene = run.Host.Scenes.Current!;
        Assert.Equal(today.Arena, scene.BuildIndex);
        Assert.Equal(today, run.Host.Runtime.Services.Get<MatchSetup>().Daily);
        Assert.NotNull(scene.FindComponent<DailyMatch>());
        Assert.Equal(MatchMenu.FreePlayLabel, Menu(run).DailyButtonText.Value);

        // The same button now leads the other way: inside the daily its click clears the setup's
        // Daily and loads an ordinary match.
        Menu(run)._DailyClick();
        Advance(run, 1f);

        Assert.Null(run.Host.Runtime.Services.Get<MatchSetup>().Daily);
        Assert.Null(run.Host.Scenes.Current!.FindComponent<DailyMatch>());
        run.Finish();
    }

    [Fact]
    public void The_pause_menu_offers_the_day_s_arena_and_watch_mode_and_its_daily_entry_reads_free_play_inside_the_daily()
    {
        var run = Started();
        var pause = run.Host.Scenes.Current!.FindComponent<GamePause>()!;
        pause.Pause();
        Advance(run, 0.5f);
        var menu = pause.Menu;
        Assert.True(menu.DailyButton.GameObject.ActiveSelf);
        Assert.True(menu.WatchButton.GameObject.ActiveSelf);
        Assert.Equal(MatchMenu.DailyLabel, Label(menu.DailyButton));

        menu.DailyButton.Press();
        Advance(run, 1f);

        Assert.NotNull(run.Host.Runtime.Services.Get<MatchSetup>().Daily);
        // The pause looked up earlier belonged to the scene that the click replaced, so the new
        // arena's own is fetched.
        var again = run.Host.Scenes.Current!.FindComponent<GamePause>()!;
        // The pause ended with the arena it belonged to: the day's arena plays.
        Assert.False(run.Host.Runtime.Time.Paused);
        Assert.Equal(MatchMenu.FreePlayLabel, Label(again.Menu.DailyButton));
        run.Finish();
    }

    /// <summary>
    /// Reads the first text found under the button, inactive ones included; a button without a text
    /// fails the test here.
    /// </summary>
    private static string Label(Chainwreck.Engine.UI.Button button) =>
        button.GameObject.GetComponentInChildren<Chainwreck.Engine.UI.Text>(includeInactive: true)!.Value;

    [Fact]
    public void Watch_loads_an_AI_only_match_under_the_director_camera_and_M_leads_back_to_the_menu()
    {
        var run = Started();

        Menu(run)._WatchClick();
        Advance(run, 2f);

        var scene = run.Host.Scenes.Current!;
        // The pattern also fails when there is no setup at all, so both flags are checked on a
        // setup that exists.
        Assert.True(run.Host.Runtime.Services.Get<MatchSetup>() is { Watch: true, AIOnly: true });
        Assert.NotNull(scene.FindComponent<DirectorCamera>());
        Assert.Null(scene.FindComponent<WelcomeScreen>(includeInactive: true));
        Assert.True(run.Host.Runtime.Services.TryGet<WatchSpeed>(out _));

        // M leaves for an ordinary match, whose welcome screen is the menu again; the watch's speed goes with it.
        scene.FindComponent<WatchControls>()!.BackToMenu();
        Advance(run, 1f);

        Assert.False(run.Host.Runtime.Services.Get<MatchSetup>().Watch);
        Assert.NotNull(run.Host.Scenes.Current!.FindComponent<WelcomeScreen>(includeInactive: true));
        Assert.False(run.Host.Runtime.Services.TryGet<WatchSpeed>(out _));
        run.Finish();
    }

    [Fact]
    public void The_day_s_arena_keeps_its_best_life_and_its_pill_says_so()
    {
        // The daily is chosen on the command line here, with no click, so the clock has to go in
        // with the host's constructor.
        var options = LaunchOptions.Parse(["--daily", "--headless", "--autopilot"], out _)!;
        var run = new HeadlessRun(new GameHost(options, "game", GameScenes.All, wallClock: FixedWallClock.At(LeapDay)));
        run.Start();

        // Two lives of the autopilot's car, wrecked by a hazard on a score of our choosing: 77, then a worse 30.
        foreach (int score in new[] { 77, 30 })
        {
            // Forgotten before each life, so that the loop below waits for a living car again, for
            // at most 120 simulated seconds, while the autopilot brings the player back.
            Vehicle? player = null;
            for (int i = 0; i < 120 / HeadlessRun.Step && player is null; i++)
            {
                run.Advance();
                // A car counts only while the player is alive, so the wreck of the life before is
                // not taken for the next one.
                player = Chainwreck.Game.ObjectMapper.PlayerAlive
                    ? run.Host.Scenes.Current!.FindComponents<Vehicle>().FirstOrDefault(v => !v.IsAI && v.GameObject.ActiveInScene)
                    : null;
            }
            Assert.NotNull(player);
            // Set just before the kill, with no frame between, so the life ends on exactly this
            // score.
            player.Identity.Score = score;
            EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(null, player, DeathCause.Obstacle));
            Advance(run, 0.1f);
        }

        var scene = run.Host.Scenes.Current!;
        var daily = scene.FindComponent<DailyMatch>()!;
        var lives = scene.FindComponent<LifeWatch>()!;
        // The second life's 30 leaves the 77 standing, and so the last life was no new best. The
        // ordinary high-score table stays empty: the daily keeps its lives out of it.
        Assert.Equal(77, daily.Best!.Score);
        Assert.False(lives.LastWasNewBest);
        Assert.Empty(lives.Store.Table.Lives);
        Assert.Equal("DAILY 2024-02-29 · BEST 77", daily.Status!.Value);
        run.Finish();
    }
}
