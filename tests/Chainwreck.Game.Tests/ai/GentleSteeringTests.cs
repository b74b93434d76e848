using System.Numerics;
using AIBase;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game.Tests.AI;

/// <summary>
/// The gentle turns: away from a target, clear of the cars, balls, blades and walls near the car, and backing out of a
/// crawl. Before every tick the car is put back at the origin facing +z, so each tick meets the same scene and the
/// turns can be counted.
/// </summary>
public sealed class GentleSteeringTests : IDisposable
{
    private const int Ticks = 8;

    private readonly AICarRig _rig = new();
    private readonly StateController _car;

    public GentleSteeringTests() => _car = _rig.AddCar(Vector3.Zero);

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(180f, 1f, 0, 0)]    // already straight away: no turn
    [InlineData(60f, 1f, 0, Ticks)] // on the left, 120 degrees from straight away: full lock right
    [InlineData(-60f, 1f, Ticks, 0)]
    [InlineData(135f, 1f, 0, Ticks / 2)] // 45 degrees to go: half the ticks
    [InlineData(-135f, 1f, Ticks / 2, 0)]
    [InlineData(60f, 0.25f, 0, Ticks / 4)] // capped at a quarter of full lock
    public void Steering_away_turns_by_the_share_still_to_go_and_never_toward(float bearing, float most, int left, int right)
    {
        _car.Target = _rig.Marker(AtBearing(bearing, 10f));
        var away = new ActionSteerAway { FullTurnAngle = 90f, MostTurn = most };

        Assert.Equal((left, right), CountTurns(away));
    }

    [Fact]
    public void Steering_away_from_a_target_that_is_gone_drives_straight_on()
    {
        var gone = _rig.Marker(AtBearing(90f, 10f));
        gone.GameObject.SetActive(false);
        _car.Target = gone;

        // It also takes back the turn an action listed before it asked for.
        Assert.Equal((0, 0), CountTurns(new ActionSteerAway(), before: new ActionSpin { MySpinDirection = SpinDirection.Right }));
    }

    [Theory]
    [InlineData(12f, true)]
    [InlineData(14f, false)] // exactly at the radius: not near
    public void A_car_ahead_on_the_left_within_the_radius_is_turned_from_to_the_right(float distance, bool near)
    {
        Parked(AtBearing(40f, distance));
        var keepClear = KeepClear();

        var (left, right) = CountTurns(keepClear, before: new ActionSpin { MySpinDirection = SpinDirection.Left });

        // Not near, it leaves the turn the state's other action asked for alone.
        Assert.Equal(near ? (0, right) : (Ticks, 0), (left, right));
        if (near) Assert.InRange(right, 1, Ticks);
    }

    [Theory]
    [InlineData(5f, 12f, 1)]  // the nearer on the left: turn right
    [InlineData(12f, 5f, -1)]
    public void Of_two_cars_ahead_on_either_side_the_nearer_is_turned_from(float onLeft, float onRight, int turn)
    {
        Parked(AtBearing(30f, onLeft));
        Parked(AtBearing(-30f, onRight));

        var (left, right) = CountTurns(KeepClear());

        Assert.Equal(0, turn < 0 ? right : left);
        Assert.True((turn < 0 ? left : right) > 0);
    }

    [Fact]
    public void A_car_keeps_clear_of_another_cars_ball_and_spares_its_own_target_when_told()
    {
        // The car itself is beyond the radius; its ball is not.
        var rival = Parked(AtBearing(-40f, 17f));
        var ball = _rig.Scene.CreateObject("ball").AddComponent(new Flail());
        ball.Transform.Position = AtBearing(-40f, 6f);
        rival.Flail = ball;
        Assert.True(CountTurns(KeepClear()).Left > 0);

        var target = Parked(AtBearing(-40f, 6f));
        rival.Flail = null;
        _car.Target = target.Transform;
        Assert.Equal((0, 0), CountTurns(KeepClear(spareTarget: true)));
        Assert.True(CountTurns(KeepClear()).Left > 0);

        // The spared target's ball is still kept clear of.
        _car.Target = rival.Transform;
        rival.Flail = ball;
        target.GameObject.SetActive(false);
        Assert.True(CountTurns(KeepClear(spareTarget: true)).Left > 0);
    }

    [Theory]
    [InlineData(-2f, 20f, 0f, false)] // where it is now, beyond the radius: left alone
    [InlineData(-2f, 20f, 1f, true)]  // within a second it passes 5.4 m off on the left: turned from, to the right
    [InlineData(0f, 20f, 2f, true)]   // dead ahead, the two would meet: to the right
    [InlineData(2f, 40f, 1f, false)]  // in a second it is still 25 m off
    public void A_car_coming_head_on_is_turned_from_where_it_will_pass_within_the_look_ahead(float x, float z, float lookAhead, bool turns)
    {
        var rival = Parked(new Vector3(x, CarGeometry.SpawnHeight, z));
        var keepClear = KeepClear();
        keepClear.LookAhead = lookAhead;

        var (left, right) = CountTurns(keepClear, before: new ActionSpin { MySpinDirection = SpinDirection.Left },
            everyTick: () => Moving(rival, new Vector3(x, CarGeometry.SpawnHeight, z), new Vector3(0f, 0f, -15f)));

        Assert.Equal(turns ? (0, true) : (Ticks, false), (left, right > 0));
    }

    [Fact]
    public void A_car_driving_off_is_kept_clear_of_where_it_is_now()
    {
        var at = AtBearing(30f, 10f);
        var rival = Parked(at);
        var still = CountTurns(KeepClear(), everyTick: () => Moving(rival, at, Vector3.Zero));
        var keepClear = KeepClear();
        keepClear.LookAhead = 1f;

        Assert.Equal(still, CountTurns(keepClear, everyTick: () => Moving(rival, at, new Vector3(0f, 0f, 15f))));
        Assert.True(still.Right > 0);
    }

    [Theory]
    [InlineData(0f, false)] // blades left to other states
    [InlineData(10f, true)]
    public void A_blade_is_kept_clear_of_only_within_its_own_radius(float hazardRadius, bool turns)
    {
        var blade = _rig.Scene.CreateObject("blade");
        blade.Layer = GameLayers.Hazard;
        blade.Transform.Position = AtBearing(30f, 6f) + Vector3.UnitY;
        blade.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        var keepClear = KeepClear();
        keepClear.HazardRadius = hazardRadius;

        var (left, right) = CountTurns(keepClear);

        Assert.Equal(0, left);
        Assert.Equal(turns, right > 0);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(6f, true)]
    public void A_wall_just_ahead_on_the_right_is_felt_for_and_turned_from(float wallLook, bool turns)
    {
        var wall = _rig.Scene.CreateObject("wall");
        wall.Transform.Position = new Vector3(4f, 1f, 4f);
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(6f, 3f, 0.5f) });
        var keepClear = KeepClear();
        keepClear.WallLook = wallLook;

        var (left, right) = CountTurns(keepClear);

        Assert.Equal(0, right);
        Assert.Equal(turns, left > 0);
    }

    [Fact]
    public void Backing_up_drives_the_car_backwards()
    {
        var reverse = new ActionReverse();
        for (int i = 0; i < 8; i++)
        {
            reverse.Act(_car);
            _rig.Frame();
        }

        Assert.True(Vector3.Dot(_car.Vehicle.sphere!.Velocity, _car.Transform.Forward) < -0.5f,
            $"velocity {_car.Vehicle.sphere.Velocity} along {_car.Transform.Forward}");
    }

    private static ActionKeepClear KeepClear(bool spareTarget = false) =>
        new() { Radius = 14f, FullTurnAngle = 90f, MostTurn = 0.7f, SpareTarget = spareTarget };

    /// <summary>
    /// Runs <paramref name="action"/> (after <paramref name="before"/>, before <paramref name="after"/>, as listed in a
    /// state) for <see cref="Ticks"/> ticks from the same place and heading, counting the turns taken each way.
    /// </summary>
    private (int Left, int Right) CountTurns(AIBase.Action action, AIBase.Action? before = null, AIBase.Action? after = null,
        System.Action? everyTick = null)
    {
        before?.Init(_car);
        after?.Init(_car);
        _car.GentleSteerData.Owed = 0f;
        int left = 0, right = 0;
        for (int i = 0; i < Ticks; i++)
        {
            _car.Vehicle.SetPosition(new Vector3(0f, CarGeometry.SpawnHeight, 0f), Quaternion.Identity);
            everyTick?.Invoke();
            before?.Act(_car);
            action.Act(_car);
            after?.Act(_car);
            int turn = _rig.TurnTaken(_car);
            if (turn < 0) left++;
            if (turn > 0) right++;
        }
        return (left, right);
    }

    // A point at a bearing (degrees, positive on the left) and a distance across the ground from the car at its start.
    private static Vector3 AtBearing(float bearing, float distance)
    {
        float radians = bearing * MathF.PI / 180f;
        return new Vector3(0f, CarGeometry.SpawnHeight, 0f) + new Vector3(-MathF.Sin(radians), 0f, MathF.Cos(radians)) * distance;
    }

    private static void Moving(Vehicle car, Vector3 at, Vector3 velocity)
    {
        car.Transform.Position = at;
        car.sphere.Velocity = velocity;
    }

    private Vehicle Parked(Vector3 at)
    {
        var rival = _rig.AddCar(new Vector3(at.X, 0f, at.Z)).Vehicle;
        rival.controllable = false;
        rival.Transform.Position = at;
        return rival;
    }
}
