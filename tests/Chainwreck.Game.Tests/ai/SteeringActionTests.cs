/*
 * Tests which way the steering actions turn a car: -1 is left, 1 is right and 0 is straight on.
 * Each test case gets its own rig with one car at the origin. Chase and escape cases put a marker
 * around the car, mostly through AtBearing, and read the turn from SteerOf. Spin cases either
 * enter a state and read TurnTaken, or call Init directly and look at the side stored on the car.
 */
using System.Numerics;
using AIBase;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests.AI;

public sealed class SteeringActionTests : IDisposable
{
    /// <summary>
    /// Low and high bound in degrees, negative to the right of the car; only a bearing strictly
    /// between them means no turn.
    /// </summary>
    private static readonly Vector2 DeadZone = new(-5f, 5f);

    private readonly AICarRig _rig = new();
    private readonly StateController _car;

    public SteeringActionTests() => _car = _rig.AddCar(Vector3.Zero);

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(3f, 0)]
    [InlineData(-3f, 0)]
    [InlineData(30f, -1)]   // on the left: turn left
    [InlineData(-30f, 1)]
    [InlineData(175f, -1)]  // behind, a little to the left
    [InlineData(-175f, 1)]
    public void Chase_turns_toward_a_target_outside_its_dead_zone(float bearing, int turn)
    {
        _car.Target = _rig.Marker(AtBearing(bearing, 12f));

        Assert.Equal(turn, _rig.SteerOf(_car, new ActionChase { InBetween = DeadZone }));
    }

    [Theory]
    [InlineData(5f, -1)]
    [InlineData(-5f, 1)]
    public void A_target_exactly_on_the_dead_zones_bound_is_outside_it(float bearing, int turn)
    {
        _car.Target = _rig.Marker(AtBearing(bearing, 12f));
        // The bound is measured with the game's own helper, because a typed 5 could differ from
        // the computed angle by a rounding error and land on either side of it.
        float exact = MathF.Abs(Helper.AngleTo(_car.Transform, _car.Target.Position, signed: true));

        Assert.Equal(turn, _rig.SteerOf(_car, new ActionChase { InBetween = new Vector2(-exact, exact) }));
    }

    [Theory]
    [InlineData(-5f, 5f, 0)]  // the missing target counts as straight ahead, inside the zone
    [InlineData(0f, 0f, 1)]   // an unauthored zone is empty: straight ahead is not inside it
    public void Chase_without_a_target_steers_as_if_it_were_straight_ahead(float low, float high, int turn)
    {
        // The marker stands on the left, so a turn of -1 would show that it still counted after
        // being switched off.
        var gone = _rig.Marker(new Vector3(-10f, 0f, 0f));
        gone.GameObject.SetActive(false);
        _car.Target = gone;

        Assert.Equal(turn, _rig.SteerOf(_car, new ActionChase { InBetween = new Vector2(low, high) }));
    }

    [Fact]
    public void A_target_high_above_the_road_ahead_is_off_the_bearing_but_counts_as_on_the_left()
    {
        var chase = new ActionChase { InBetween = new Vector2(-30f, 30f) };
        _car.Target = _rig.Marker(_car.Transform.Position + new Vector3(0f, 0f, 10f));
        Assert.Equal(0, _rig.SteerOf(_car, chase));

        // Ten metres up and ten ahead is 45 degrees off the car's forward line, outside the 30
        // degree zone although nothing lies to the side. Height therefore counts in the angle.
        _car.Target.Position = _car.Transform.Position + new Vector3(0f, 10f, 10f);

        Assert.Equal(-1, _rig.SteerOf(_car, chase));
    }

    [Theory]
    [InlineData(0f, 0)]     // straight ahead, inside the zone: keeps driving at it
    [InlineData(30f, 1)]    // on the left: turn right, away
    [InlineData(-30f, -1)]
    public void Escape_turns_away_from_the_target_but_not_from_one_inside_the_dead_zone(float bearing, int turn)
    {
        _car.Target = _rig.Marker(AtBearing(bearing, 12f));

        Assert.Equal(turn, _rig.SteerOf(_car, new ActionEscape { InBetween = DeadZone }));
    }

    [Theory]
    [InlineData(SpinDirection.Left, -1)]
    [InlineData(SpinDirection.Right, 1)]
    public void Spin_to_one_side_turns_that_way_on_every_tick(SpinDirection direction, int turn)
    {
        var spin = new ActionSpin { MySpinDirection = direction };
        _rig.Enter(_car, [spin]);
        _rig.Frame(); // the car takes the turn it is told in one frame in the next

        Assert.All(Enumerable.Range(0, 4), _ => Assert.Equal(turn, _rig.TurnTaken(_car)));
    }

    [Fact]
    public void Spin_at_random_draws_1_to_100_on_each_entry_and_turns_right_from_50_up()
    {
        var spin = new ActionSpin();
        // This frame runs before the generator is replaced, so nothing it draws can put the two
        // sequences out of step.
        _rig.Frame();
        Helper.Random = new GameRandom(2024);
        // Same seed, same sequence: the twin predicts each draw only as long as Init takes exactly
        // one number per entry.
        var twin = new GameRandom(2024);
        int right = 0;

        for (int entry = 0; entry < 10_000; entry++)
        {
            spin.Init(_car);
            // The upper bound is exclusive. 1 to 49 turn left and 50 to 100 turn right, so about
            // 5100 of the 10,000 entries should go right.
            int expected = twin.Range(1, 101) < 50 ? -1 : 1;
            Assert.Equal(expected, _car.ActionSpinData.TurnWay);
            if (expected == 1) right++;
        }

        Assert.InRange(right, 5000, 5200); // 51 chances in 100
    }

    [Fact]
    public void A_random_spin_keeps_its_side_for_the_whole_stay()
    {
        var spin = new ActionSpin();
        _rig.Enter(_car, [spin]);
        // Read before any frame has run, since the side is drawn on entry and must not be drawn
        // again during the stay.
        int side = _car.ActionSpinData.TurnWay;
        _rig.Frame();

        Assert.Contains(side, new[] { -1, 1 });
        Assert.All(Enumerable.Range(0, 5), _ => Assert.Equal(side, _rig.TurnTaken(_car)));
    }

    /// <summary>A point <paramref name="distance"/> away at <paramref name="bearing"/> from the car (positive: on its left).</summary>
    private Vector3 AtBearing(float bearing, float distance)
    {
        // Measured from the world's +Z axis, which fits a car that has not turned. Bearing 30 at
        // 12 m gives the offset (-6, 0, 10.4), ahead and to the left.
        float radians = bearing * MathF.PI / 180f;
        return _car.Transform.Position + new Vector3(-MathF.Sin(radians), 0f, MathF.Cos(radians)) * distance;
    }
}
