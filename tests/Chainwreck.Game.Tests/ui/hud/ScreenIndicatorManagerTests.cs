/*
 * Checks which cars own a screen indicator, how indicators pass through the scene's pool, and
 * which one wears the crown. Spawn gives an AI car its indicator and Kill takes it back at once,
 * whereas the crown moves only when the scoreboard publishes a ranking. AddCar publishes its
 * rankings before the car has an indicator, so the crown tests spawn the cars first and then
 * change a score to get a fresh ranking. The two helpers at the end compare sprite and colour with
 * the manager's sprites and the game settings.
 */
namespace Chainwreck.Game.Tests.UI.Hud;

public class ScreenIndicatorManagerTests
{
    [Fact]
    public void Every_AI_car_gets_an_indicator_for_its_life_and_the_players_car_never_one()
    {
        using var hud = new HudFixture();
        var ai = hud.AddCar("AI").Car;
        var player = hud.AddCar("You", isPlayer: true).Car;

        hud.Spawn(player);
        hud.Spawn(ai);
        var indicator = hud.Indicators.IndicatorOf(ai)!;
        Assert.Null(hud.Indicators.IndicatorOf(player));
        Assert.Same(ai.Transform, indicator.targetTransform);
        Assert.Same(hud.Indicators.Parent.Transform, indicator.Transform.Parent);
        Assert.True(indicator.GameObject.ActiveInScene);

        // The player's death travels on the same channel as an AI car's and must leave the AI
        // car's indicator alone.
        hud.Kill(player);
        Assert.True(indicator.GameObject.ActiveInScene);

        hud.Kill(ai);
        Assert.False(indicator.GameObject.ActiveInScene);
        // Hiding is not enough: the object has to be back in the pool, or the next spawn could not
        // take the same one again.
        Assert.False(hud.Scene.Pools.IsInUse(indicator.GameObject));

        // The next life takes an indicator from the pool again: the same object, following the car afresh.
        hud.Spawn(ai);
        var next = hud.Indicators.IndicatorOf(ai)!;
        Assert.Same(indicator, next);
        Assert.True(next.GameObject.ActiveInScene);
        Assert.Same(ai.Transform, next.targetTransform);
        Assert.Null(hud.Indicators.IndicatorOf(player));
    }

    [Fact]
    public void A_kill_announced_again_for_a_dead_car_leaves_the_indicator_another_car_took_over()
    {
        // The dead car's entry still points at its old indicator, which the pool may have given to another car.
        using var hud = new HudFixture();
        var dead = hud.AddCar("Dead").Car;
        var other = hud.AddCar("Other").Car;
        hud.Spawn(dead);
        hud.Kill(dead);
        hud.Spawn(other);
        var taken = hud.Indicators.IndicatorOf(other)!;
        // Both cars now lead to one object, which confirms the situation under test: the dead
        // car's old entry was kept and the pool has handed its indicator on.
        Assert.Same(hud.Indicators.IndicatorOf(dead), taken);

        // Acting on the stale entry here would return an indicator that the other car is using.
        hud.Kill(dead);

        Assert.True(taken.GameObject.ActiveInScene);
        Assert.Same(other.Transform, taken.targetTransform);
    }

    [Fact]
    public void The_leading_AI_cars_indicator_wears_the_crown_drawn_above_the_others()
    {
        using var hud = new HudFixture();
        var (a, _) = hud.AddCar("A", 30);
        var (b, bId) = hud.AddCar("B", 20);
        var (c, _) = hud.AddCar("C", 10);
        foreach (var car in new[] { a, b, c }) hud.Spawn(car);
        hud.RunUntil(1f);

        // One point leaves the order as it was, 30 against 21, and serves only to have a ranking
        // published now that the indicators exist.
        bId.ModifyScore(1);
        AssertCrownOn(hud, a, others: [b, c]);
        // Later siblings are drawn over earlier ones, so the crowned indicator must be the last
        // child, at ChildCount - 1.
        Assert.Equal(hud.Indicators.Parent.Transform.ChildCount - 1, hud.Indicators.IndicatorOf(a)!.Transform.GetSiblingIndex());

        hud.RunUntil(2f);
        // B reaches 21 + 100 = 121 and passes A's 30, so the crown and the last place among the
        // siblings both have to move.
        bId.ModifyScore(100);
        AssertCrownOn(hud, b, others: [a, c]);
        Assert.Equal(hud.Indicators.Parent.Transform.ChildCount - 1, hud.Indicators.IndicatorOf(b)!.Transform.GetSiblingIndex());

        // A car placed later is drawn under the crown, not over it.
        var late = hud.AddCar("Late").Car;
        hud.Spawn(late);
        Assert.Equal(hud.Indicators.Parent.Transform.ChildCount - 1, hud.Indicators.IndicatorOf(b)!.Transform.GetSiblingIndex());
    }

    [Fact]
    public void While_the_player_leads_no_indicator_wears_the_crown()
    {
        using var hud = new HudFixture();
        var (a, _) = hud.AddCar("A", 30);
        var (b, _) = hud.AddCar("B", 20);
        var player = hud.AddPlayer("You", 0);
        hud.Spawn(a);
        hud.Spawn(b);
        hud.RunUntil(1f);
        a.Identity.ModifyScore(1);
        AssertCrownOn(hud, a, others: [b]);

        hud.RunUntil(2f);
        player.ModifyScore(500);
        // The player has no indicator to carry the crown, and it must not fall to A, the best AI
        // car, which ranks second with 31 points against 500.
        AssertRegular(hud, a);
        AssertRegular(hud, b);

        // An AI car that overtakes the player takes the crown again.
        hud.RunUntil(3f);
        // B rises to 20 + 1000 = 1020, above the player's 500.
        b.Identity.ModifyScore(1000);
        AssertCrownOn(hud, b, others: [a]);
    }

    [Fact]
    public void When_the_leader_dies_its_indicator_goes_at_once_and_the_crown_moves_at_the_next_ranking()
    {
        using var hud = new HudFixture();
        hud.Board.PaceTime = 1f;
        var (a, _) = hud.AddCar("A", 30);
        var (b, _) = hud.AddCar("B", 20);
        var (c, _) = hud.AddCar("C", 10);
        foreach (var car in new[] { a, b, c }) hud.Spawn(car);
        hud.RunUntil(2f);
        // This change, at 2 s, has a ranking published that crowns A, and opens the one-second
        // pause in which the kill will fall.
        c.Identity.ModifyScore(1);
        AssertCrownOn(hud, a, others: [b, c]);
        var leaderIndicator = hud.Indicators.IndicatorOf(a)!;

        // Inside the pause the score reset of the dead leader is not ranked yet.
        hud.RunUntil(2.2f);
        hud.Kill(a);
        Assert.False(leaderIndicator.GameObject.ActiveInScene);
        // B stays regular although A's score is already reset, because no ranking has been
        // published since.
        AssertRegular(hud, b);

        hud.RunUntil(3.1f);
        // The pause ended at 3 s and its closing refresh ranked B first with 20 points. A is left
        // out of the others because its indicator has gone back to the pool.
        AssertCrownOn(hud, b, others: [c]);
    }

    private static void AssertCrownOn(HudFixture hud, Vehicle leader, Vehicle[] others)
    {
        // The car must have been spawned before: without an indicator this yields null and the
        // next line throws instead of reporting a failed check.
        var crowned = hud.Indicators.IndicatorOf(leader)!;
        Assert.Same(hud.Indicators.CrownSprite, crowned.Icon.Sprite);
        Assert.Equal(hud.Settings.CrownIndicatorColor, crowned.Icon.Color);
        foreach (var other in others) AssertRegular(hud, other);
    }

    private static void AssertRegular(HudFixture hud, Vehicle car)
    {
        var indicator = hud.Indicators.IndicatorOf(car)!;
        Assert.Same(hud.Indicators.RegularSprite, indicator.Icon.Sprite);
        Assert.Equal(hud.Settings.RegularColor, indicator.Icon.Color);
    }
}
