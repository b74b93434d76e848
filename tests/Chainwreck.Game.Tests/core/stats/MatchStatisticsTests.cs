/*
 * Feeds MatchStatistics through the events and simulated frames it watches, then compares its
 * records per car and its report. The constructor adds the component before a test places any car.
 * Tests publish on EventManager's channels and let time pass with Run, so the order of the two
 * decides how old an orb or a life is when the figures are read. Records are live objects, so a
 * figure needed for a later comparison must be copied out first.
 */
using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Game.Tests.Vehicles;
using Events;

namespace Chainwreck.Game.Tests.Core.Stats;

/// <summary>
/// The match statistics on the flail arena's flat floor: real cars, the game controller's kill chain and real orbs,
/// with the figures read back as the match report gives them.
/// </summary>
public sealed class MatchStatisticsTests : IDisposable
{
    private readonly FlailArena _arena = new();
    private readonly MatchStatistics _stats;

    public MatchStatisticsTests() =>
        _stats = _arena.Scene.CreateObject("statistics").AddComponent(new MatchStatistics { GameSettings = _arena.Settings });

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void Each_destruction_and_each_orb_counts_once_and_every_orb_ends_collected_run_out_or_lying()
    {
        var killer = _arena.Parked(new Vector3(60f, 0f, 60f));
        var struck = _arena.Parked(new Vector3(0f, 0f, 0f));
        var idler = _arena.Parked(new Vector3(30f, 0f, 30f));
        var grown = _arena.Parked(new Vector3(-30f, 0f, -30f));
        var collector = _arena.Parked(new Vector3(0f, 0f, 60f));
        // Two enhancements make this car drop three orbs when it dies, against one each from the
        // struck car and the idler: 5 in all.
        grown.Flail!.Enhance();
        grown.Flail.Enhance();

        // The blast is told three times over: the car's report, the controller's blow, its DiedExternally.
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(killer.Flail, struck, DeathCause.Player));
        // Blast without a flail hit or an obstacle before it is counted as an idle death.
        EventManager.OnVehicleStateChanged.Publish(idler, VehicleState.Blast);
        // A car moved onto the struck car's orb picks it up once the orb may be taken.
        collector.SetPosition(new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        // Long enough for the collector to take the struck car's orb and for the idler's to run
        // out. The grown car dies only after this, so its three orbs are still lying 6 s later.
        _arena.Run(15f);
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(null, grown, DeathCause.Obstacle));
        _arena.Run(6f);

        var report = _stats.Report();
        Assert.Equal(new DeathCounts(Flail: 1, Obstacle: 1, Idle: 1), report.DeathsByCause);
        Assert.Equal(3, report.Deaths);
        Assert.Equal(new OrbCounts(Dropped: 5, Collected: 1, Expired: 1, InPlay: 3), report.Orbs);
        Assert.Equal(1, _stats.Cars.Single(c => c.Car == killer).FlailKills);
        Assert.All(new[] { struck, idler, grown }, car => Assert.Equal(1, _stats.Cars.Single(c => c.Car == car).Deaths));
        Assert.Equal(5, report.Cars);
        Assert.Equal(21.0, report.SimulatedSeconds, 2);
        // One flail kill in 15 + 6 = 21 s makes about 2.857 a minute.
        Assert.Equal(Math.Round(60.0 / 21.0, 3), report.FlailKillsPerMinute, 2);
        Assert.True(collector.Identity.Score > 0, "the orb counted as collected was not the collector's");
    }

    [Fact]
    public void A_car_driving_into_a_wall_is_pressed_until_it_leaves_one_sliding_along_a_wall_is_not()
    {
        // The near face is at z = 11.5, straight ahead of the car at the origin, which needs part
        // of the 4 s to get there. That is why less than 4 s of pressing is expected.
        Wall(new Vector3(0f, 1f, 12f), new Vector3(10f, 2f, 1f));
        Wall(new Vector3(-40f, 1f, 0f), new Vector3(1f, 2f, 200f));
        var ramming = _arena.Place(ai: false, new Vector3(0f, 0f, 0f));
        // The wall's face is at x = -39.5 and the car's centre 0.52 m from it, at -38.98. The wall
        // runs from z = -100 to 100, so the car does not reach its end.
        var sliding = _arena.Place(ai: false, new Vector3(-40f + 0.5f + 0.52f, 0f, -60f));
        var parked = _arena.Parked(new Vector3(60f, 0f, 60f));
        var rammingRecord = _stats.Cars.Single(c => c.Car == ramming);

        _arena.Run(4f);
        // Copied now, because the record goes on changing during the next run.
        double pressed = rammingRecord.LongestPressed;
        Assert.InRange(pressed, 2.5, 3.6);
        // Half a turn points the car away from the wall, so the longest press must stay as it was.
        ramming.SetPosition(new Vector3(0f, 0.5f, -40f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        _arena.Run(2f);

        Assert.Equal(pressed, rammingRecord.LongestPressed, 6);
        var slidingRecord = _stats.Cars.Single(c => c.Car == sliding);
        Assert.True(slidingRecord.LongestPressed < 0.2, $"sliding along the wall counted {slidingRecord.LongestPressed:F2} s pressed");
        Assert.Same(rammingRecord, _stats.LongestPressed.Car);
        Assert.True(slidingRecord.SecondsBelowWarnSpeed < 0.3, $"a driving car was slow for {slidingRecord.SecondsBelowWarnSpeed:F2} s");
        var parkedRecord = _stats.Cars.Single(c => c.Car == parked);
        // A parked car settles onto the ground in its first frames, then stands.
        Assert.InRange(parkedRecord.SecondsBelowWarnSpeed, 5.8, 6.01);
        Assert.True(parkedRecord.LongestBelowWarnSpeed > 5.5, $"the parked car was slow on end for only {parkedRecord.LongestBelowWarnSpeed:F2} s");
    }

    [Fact]
    public void The_crown_changes_hands_only_when_the_leader_does()
    {
        var a = _arena.Parked(new Vector3(-20f, 0f, 0f)).Identity;
        var b = _arena.Parked(new Vector3(20f, 0f, 0f)).Identity;

        // The leaders are a, a, b, b, a. The first crowning is no change and a repeat is none
        // either, which leaves the third and the fifth call.
        Rank(a, b);
        Rank(a, b);
        Rank(b, a);
        Rank(b, a);
        Rank(a, b);

        Assert.Equal(2, _stats.CrownChanges);
    }

    [Fact]
    public void Warnings_and_errors_are_counted_while_the_statistics_live()
    {
        _arena.Scene.Log.Info("fine");
        _arena.Scene.Log.Warning("one");
        _arena.Scene.Log.Warning("two");
        _arena.Scene.Log.Error("three");
        var report = _stats.Report();
        _arena.Scene.Destroy(_stats.GameObject);
        // The destroyed object is gone only after a frame; the error logged next must then go
        // uncounted.
        _arena.Frame();
        _arena.Scene.Log.Error("after");

        Assert.Equal((2, 1), (report.Warnings, report.Errors));
        Assert.Equal((2, 1), (_stats.Warnings, _stats.Errors));
    }

    /// <summary>
    /// The position is the box's centre, so y = 1 with a height of 2 stands on the floor.
    /// </summary>
    private void Wall(Vector3 at, Vector3 size)
    {
        var wall = _arena.Scene.CreateObject("wall");
        wall.Transform.Position = at;
        wall.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>
    /// Takes the identities best first. Rows count from 1 and are set before publishing, so a
    /// listener finds them in step with the list.
    /// </summary>
    private static void Rank(params Identity[] ranked)
    {
        for (int i = 0; i < ranked.Length; i++) ranked[i].Row = i + 1;
        EventManager.OnScoreboardListUpdated.Publish(ranked);
    }
}
