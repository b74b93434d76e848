using System.Numerics;
using Chainwreck.Game.Tests.Vehicles;
using Events;

namespace Chainwreck.Game.Tests.Core.Stats;

public sealed class PlayStyleWatchTests : IDisposable
{
    private readonly FlailArena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData(10f, true)]     // exactly 10 m from the middle car still stands with it
    [InlineData(10.01f, false)]
    public void Four_cars_bunch_when_three_stand_within_ten_metres_of_one(float reach, bool bunched)
    {
        var cars = new List<Vector3> { Vector3.Zero, new(reach, 5f, 0f), new(-reach, 0f, 0f), new(0f, 0f, 3f), new(40f, 0f, 40f) };

        Assert.Equal(bunched, PlayStyleWatch.IsBunched(cars));
        Assert.False(PlayStyleWatch.IsBunched(cars.Take(3).ToList()));
    }

    [Fact]
    public void The_crown_s_holdings_end_at_each_change_and_the_last_one_runs_to_the_report()
    {
        var watch = new PlayStyleWatch();
        var a = _arena.Parked(new Vector3(0f, 0f, 0f)).Identity;
        var b = _arena.Parked(new Vector3(20f, 0f, 0f)).Identity;

        // It counted a holding of no time each time the board re-sorted as the first cars were placed, which halved
        // the median of a calm match.
        watch.LeaderIs(b, 0);
        watch.LeaderIs(a, 0);
        watch.LeaderIs(a, 3);     // the same leader again: no change
        watch.LeaderIs(b, 10);
        watch.LeaderIs(a, 14);
        var crown = watch.Report(50).Crown;

        Assert.Equal(new CrownReport(Holdings: 3, MedianSeconds: 10, LongestSeconds: 36), crown);
    }

    [Fact]
    public void Lives_kills_obstacle_deaths_and_orbs_are_counted_per_group()
    {
        var stats = _arena.Scene.CreateObject("statistics").AddComponent(new MatchStatistics { GameSettings = _arena.Settings });
        var killer = _arena.Parked(new Vector3(60f, 0f, 60f));
        var struck = _arena.Parked(new Vector3(0f, 0f, 0f));
        var collector = _arena.Parked(new Vector3(0f, 0f, 60f));

        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(killer.Flail, struck, DeathCause.Player));
        collector.SetPosition(new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        _arena.Run(4f);
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(null, killer, DeathCause.Obstacle));

        // The parked cars have no state machine: they play no personality. Two lives ended, one still going.
        var group = stats.Report().PlayStyles!.ByPersonality["none"];
        Assert.Equal((3, 2, 1, 1, 1), (group.Lives, group.Deaths, group.FlailKills, group.ObstacleDeaths, group.OrbsTaken));
        Assert.Equal(4.0, group.LongestLifeSeconds, 1);
        Assert.Equal(4.0, group.MedianLifeSeconds, 1); // 0, 4 and 4 s
    }
}
