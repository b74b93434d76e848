using Chainwreck.Engine.Services;
using Chainwreck.Game.Tests.Scenes;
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
        var cars = AICarsInPlay();
        Assert.True(cars.Count >= 2, $"only {cars.Count} AI cars are in play");
        Assert.Null(indicators.IndicatorOf(player));
        Assert.All(cars, car =>
        {
            var indicator = indicators.IndicatorOf(car)!;
            Assert.True(indicator.GameObject.ActiveInScene);
            Assert.Same(car.Transform, indicator.targetTransform);
        });
        Assert.Equal(cars.Count, ActiveIndicators());
        // Every car placed so far has its row, in play or waiting to come back.
        Assert.Equal(ObjectMapper.Vehicles.Count, board.Ranking.Count);
        Assert.Equal(ObjectMapper.Vehicles.Count, board.Content.ChildCount);

        var leader = cars[^1];
        // The leader lives through the board's pace whatever the match does meanwhile; the test itself ends its life.
        leader.StartInvulnerability();
        leader.Identity.ModifyScore(1000);
        run.AdvanceSeconds(GameHud.PaceTime + 0.1f);
        Assert.Same(leader.Identity, board.Ranking[0]);
        AssertCrownOnTheLeadingAICar();

        // Another car takes second place and the leader dies: its indicator goes at once, the crown at the next ranking.
        AICarsInPlay().First(car => car != leader).Identity.ModifyScore(500);
        var leaderIndicator = indicators.IndicatorOf(leader)!;
        int inPlay = ActiveIndicators();
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(null, leader, DeathCause.Obstacle));
        // Where the arena has no game controller yet, the test takes the car back and resets its score, as it will.
        if (run.Scene.Pools.IsInUse(leader.MainRoot.GameObject))
        {
            run.Scene.Pools.Return(leader.MainRoot.GameObject);
            leader.Identity.ResetScore();
        }
        Assert.False(leaderIndicator.GameObject.ActiveInScene);
        Assert.Equal(inPlay - 1, ActiveIndicators());

        run.AdvanceSeconds(GameHud.PaceTime + 0.1f);
        Assert.NotSame(leader.Identity, board.Ranking[0]);
        AssertCrownOnTheLeadingAICar();
        Assert.Equal(AICarsInPlay().Count, ActiveIndicators());
        Assert.Empty(run.LogSink.Messages(LogLevel.Error));

        // The AI car ranked first, when it is in play, wears the crown; every other indicator in play the regular look.
        void AssertCrownOnTheLeadingAICar()
        {
            var top = ObjectMapper.GetVehicle(board.Ranking[0].GameObject.Id);
            foreach (var car in AICarsInPlay())
            {
                var icon = indicators.IndicatorOf(car)!.Icon;
                Assert.Same(car == top ? indicators.CrownSprite : indicators.RegularSprite, icon.Sprite);
            }
        }

        int ActiveIndicators() => indicators.Parent.GameObject.GetComponentsInChildren<LocationIndicator>().Count;
    }

    private static List<Vehicle> AICarsInPlay() =>
        ObjectMapper.Vehicles.Where(v => v.IsAI && !v.MainRoot.IsNullOrInactive()).ToList();

    [Fact]
    public void Unloading_the_scene_takes_every_HUD_handler_off_the_channels()
    {
        int Handlers() => EventManager.OnIdentityListUpdated.SubscriberCount + EventManager.OnScoreUpdated.SubscriberCount
            + EventManager.OnPlayerSpawn.SubscriberCount + EventManager.OnHitWithFlail.SubscriberCount
            + EventManager.OnScoreboardListUpdated.SubscriberCount + EventManager.OnVehicleStateChanged.SubscriberCount;
        using var hud = new HudFixture();
        // Twelve of the HUD (the kill banner's two, the threat marks' one, the rising figures' two and the AI labels'
        // one among them), two of the car registry, and the fixture's own record of rankings.
        Assert.Equal(15, Handlers());
        hud.Frame();

        hud.Scene.Unload();

        // The fixture's record is all that is left: it was subscribed by hand and belongs to no component.
        Assert.Equal(1, Handlers());
    }
}
