using Chainwreck.Engine.Services;
using Chainwreck.Game.Tests.Arena;
using Events;

namespace Chainwreck.Game.Tests.UI.Hud;

public class ArenaHudTests
{
    [Fact]
    public void In_the_test_arena_each_AI_car_in_play_has_its_indicator_the_board_ranks_everyone_and_a_killed_leader_hands_on_the_crown()
    {
        using var run = new ArenaRun(5);
        var indicators = run.Scene.FindComponent<ScreenIndicatorManager>()!;
        var board = run.Scene.FindComponent<ScoreUIManager>()!;
        run.RunUntil(3f);

        var player = Assert.Single(run.PlayerSpawns).Data.Vehicle;
        var cars = run.Spawner.ActiveAIList.ToList();
        Assert.NotEmpty(cars);
        Assert.Null(indicators.IndicatorOf(player));
        Assert.All(cars, car =>
        {
            var indicator = indicators.IndicatorOf(car)!;
            Assert.True(indicator.GameObject.ActiveInScene);
            Assert.Same(car.Transform, indicator.targetTransform);
        });
        Assert.Equal(cars.Count, indicators.Parent.GameObject.GetComponentsInChildren<LocationIndicator>().Count);
        Assert.Equal(cars.Count + 1, board.Ranking.Count);
        Assert.Equal(cars.Count + 1, board.Content.ChildCount);

        var leader = cars[^1];
        var runnerUp = cars[0];
        leader.Identity.ModifyScore(100);
        runnerUp.Identity.ModifyScore(50);
        run.AdvanceSeconds(GameHud.PaceTime + 0.1f);
        Assert.Same(indicators.CrownSprite, indicators.IndicatorOf(leader)!.Icon.Sprite);
        Assert.Equal([1, 2], new[] { leader.Identity.Row, runnerUp.Identity.Row });

        // The kill as the game controller makes it: the car back to the pool, its score reset, then the announcement.
        var leaderIndicator = indicators.IndicatorOf(leader)!;
        run.Scene.Pools.Return(leader.MainRoot.GameObject);
        leader.Identity.ResetScore();
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(null, leader, DeathCause.Obstacle));
        Assert.False(leaderIndicator.GameObject.ActiveInScene);

        run.AdvanceSeconds(GameHud.PaceTime + 0.1f);
        Assert.Same(indicators.CrownSprite, indicators.IndicatorOf(runnerUp)!.Icon.Sprite);
        Assert.Equal(1, runnerUp.Identity.Row);
        Assert.Equal(cars.Count - 1, indicators.Parent.GameObject.GetComponentsInChildren<LocationIndicator>().Count);
        Assert.Empty(run.LogSink.Messages(LogLevel.Error));
        Assert.Empty(run.LogSink.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Unloading_the_scene_takes_every_HUD_handler_off_the_channels()
    {
        int Handlers() => EventManager.OnIdentityListUpdated.SubscriberCount + EventManager.OnScoreUpdated.SubscriberCount
            + EventManager.OnPlayerSpawn.SubscriberCount + EventManager.OnHitWithFlail.SubscriberCount
            + EventManager.OnScoreboardListUpdated.SubscriberCount + EventManager.OnVehicleStateChanged.SubscriberCount;
        int before = Handlers();

        using (var hud = new HudFixture())
        {
            // Six of the HUD, two of the car registry, and the fixture's own record of rankings.
            Assert.Equal(before + 9, Handlers());
            hud.Frame();
        }

        Assert.Equal(before, Handlers());
    }
}
