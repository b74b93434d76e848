using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests.UI.Screens;

/// <summary>The end of a life and the next one: the death screen, its delay, the respawn, and what the player hears.</summary>
public class DeathFlowTests
{
    private static FlowFixture LaterRun(Action<GameSettings>? tune = null) =>
        new(store => store.SetInt(Consts.Prefs.IsTutorialShown, 1), tune);

    [Fact]
    public void The_death_screen_is_filled_the_moment_the_car_is_wrecked_and_shown_after_the_delay()
    {
        using var flow = LaterRun();
        flow.ReachPlay();
        var death = flow.Screens.Death;
        flow.Player!.Identity.ModifyScore(120);

        flow.Wreck(DeathCause.Obstacle);

        // The score of the life just ended, put aside by the kill resolution, while the screen is still away.
        Assert.Equal("YOUR SCORE: 120", death.YourScoreText.Value);
        Assert.Equal(flow.Screens.DeathScreenSettings.KilledByObstacleString, death.KillerNameText.Value);
        Assert.Same(flow.Screens.DeathScreenSettings.KilledByObstacleSprite, death.DeathImage.Sprite);
        Assert.False(death.IsOn);
        Assert.Equal(0, flow.Player.Identity.Score);

        float wait = flow.Screens.DeathScreenSettings.WaitBeforeShowTime;
        flow.AdvanceSeconds(wait - 0.06f);
        Assert.False(death.IsOn);
        flow.AdvanceSeconds(0.1f);
        Assert.Equal(ScreenState.Showing, death.CurrentState);
    }

    [Fact]
    public void The_player_comes_back_when_the_death_screen_has_closed_not_when_respawn_is_pressed()
    {
        using var flow = LaterRun();
        flow.ReachPlay();
        flow.Wreck();
        flow.RunUntil(() => flow.Screens.Death.CurrentState == ScreenState.Shown, "the death screen");
        int journal = flow.Journal.Count;

        flow.Click(flow.Screens.RespawnButton);
        Assert.False(ObjectMapper.PlayerAlive);
        flow.Settle();

        Assert.Equal(["DeathScreen Hiding", "DeathScreen Hidden", FlowFixture.PlayerPlaced], flow.Journal.Skip(journal));
        Assert.True(ObjectMapper.PlayerAlive);
        Assert.False(flow.Screens.Death.IsOn);
    }

    [Fact]
    public void While_the_game_stands_still_the_death_screen_waits()
    {
        using var flow = LaterRun();
        flow.ReachPlay();
        flow.Wreck();
        flow.Scene.Time.TimeScale = 0f;

        flow.AdvanceSeconds(10f);
        Assert.False(flow.Screens.Death.IsOn);

        flow.Scene.Time.TimeScale = 1f;
        flow.AdvanceSeconds(flow.Screens.DeathScreenSettings.WaitBeforeShowTime + 0.05f);
        Assert.True(flow.Screens.Death.IsOn);
    }

    [Fact]
    public void An_idle_blast_warns_then_sounds_the_death_twice_shakes_the_pad_and_the_death_screen_blames_standing_still()
    {
        using var flow = LaterRun();
        flow.ReachPlay();
        var car = flow.Player!;
        flow.Audio.Clear();
        flow.Haptics.Played.Clear();

        // The car stops dead and stays put until its warning runs out.
        car.controllable = false;
        flow.RunUntil(() => flow.Audio.Looping.Contains("NotMoving"), "the standing-still warning");
        flow.RunUntil(() => !ObjectMapper.PlayerAlive, "the idle blast");

        Assert.Equal(["NotMoving", "PlayerKilled", "PlayerKilled"], flow.Audio.Started);
        Assert.Empty(flow.Audio.Looping);
        Assert.Equal([HapticsImpact.Medium, HapticsImpact.Heavy], flow.Haptics.Played);
        var death = flow.Screens.Death;
        Assert.Equal(flow.Screens.DeathScreenSettings.KilledByIdleString, death.KillerNameText.Value);
        Assert.Same(flow.Screens.DeathScreenSettings.KilledByIdleSprite, death.DeathImage.Sprite);
    }

    [Fact]
    public void The_music_starts_as_the_splash_goes_and_each_way_back_into_play_sounds_the_respawn()
    {
        using var flow = new FlowFixture();
        flow.RunUntil(() => flow.Screens.Welcome.CurrentState == ScreenState.Shown, "the welcome screen");
        Assert.Equal(["BackgroundMusic"], flow.Audio.Started);

        flow.ReachPlay();
        flow.Wreck();
        flow.Respawn();

        // A first run: the welcome screen's closing leads to the tutorial and is silent; the tutorial's closing and
        // the death screen's sound the way back into play. Every button clicks.
        Assert.Equal(
            ["BackgroundMusic", "MenuOnClick", "MenuOnClick", "Respawn", "PlayerKilled", "MenuOnClick", "Respawn"],
            flow.Audio.Started);
    }
}
