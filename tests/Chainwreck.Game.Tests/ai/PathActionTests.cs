/*
 * Tests the two actions that steer a car along paths: following a target and wandering to random
 * points. Entering a state may send a request, its answer arrives at the start of a later frame,
 * and the action's tick then passes reached waypoints, steers and may ask again. The path, the
 * waypoint index, the timer and the bearing are kept in the car's ActionPathfindingData. Since a
 * frame both delivers an answer and ticks the car, a watcher component looks at that data between
 * the two steps.
 */
using System.Numerics;
using AIBase;
using Chainwreck.Engine.Navigation;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests.AI;

public sealed class PathActionTests : IDisposable
{
    private static readonly Vector2 DeadZone = new(-10f, 10f);

    private readonly AICarRig _rig = new();
    /// <summary>
    /// Its Look callback runs in each frame after answers have come in and before the car's action
    /// ticks. Values seen there can thus differ from those left at the end of the frame.
    /// </summary>
    private readonly TickWatcher _watcher;

    public PathActionTests() =>
        _watcher = _rig.Scene.CreateObject("watcher").AddComponent(new TickWatcher());

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Waypoint 0 is the car's own spot. An answer to a timed request resets the index to 0, which
    /// the watcher sees, and the tick in the same frame moves it on to 1. The wall forces at least
    /// one corner, so index 1 is not yet the end.
    /// </summary>
    [Fact]
    public void Each_kept_answer_starts_at_waypoint_0_and_the_next_tick_skips_those_already_reached()
    {
        var car = StandingCar(new Vector3(0f, 0f, -4f));
        WallAcross(z: 0f, halfLength: 6f);
        _rig.Bake();
        var seen = new List<int>();
        _watcher.Look = () => seen.Add(car.ActionPathfindingData.CurrentWayPoint);
        var follow = Follow(every: 0.25f, nodeDistance: 1.5f);
        // No target yet: nothing is asked on entry, but the reach of a waypoint is worked out all the same, so the
        // waypoints of the paths that come once the target turns up can be reached.
        _rig.Enter(car, [follow]);
        car.Target = _rig.Marker(new Vector3(0f, 0f, 6f));

        _rig.Frame();  // asks
        _rig.Frame();  // the answer comes before the tick; the tick passes the car's own spot

        var data = car.ActionPathfindingData;
        Assert.True(data.Path!.Waypoints.Count >= 3, "the wall should need a way round");
        Assert.Equal(0, seen[^1]);
        Assert.Equal(1, data.CurrentWayPoint);
    }

    /// <summary>
    /// A reach of 1000 makes all waypoints count as reached, so the index would run off the list if
    /// it did not stop at the last one.
    /// </summary>
    [Fact]
    public void The_last_waypoint_is_never_passed_and_is_still_steered_to()
    {
        var car = StandingCar(Vector3.Zero);
        _rig.Bake();
        car.Target = _rig.Marker(new Vector3(-20f, 0f, 3f));
        _rig.Enter(car, [Follow(every: 100f, nodeDistance: 1000f)]);

        _rig.Frame(4);

        var data = car.ActionPathfindingData;
        Assert.Equal(data.Path!.Waypoints.Count - 1, data.CurrentWayPoint);
        Assert.Equal(Helper.AngleTo(car.Transform, data.Path.Waypoints[^1], signed: true), data.Angle, 3);
        // Positive bearings lie to the left. With the target 20 to the left and 3 ahead, the angle
        // is about 81 degrees, well outside the dead zone.
        Assert.True(data.Angle > 10f, "the end lies on the car's left");
    }

    /// <summary>
    /// The request sent on entry is answered in the first frame, and each tick sends the next. Six
    /// frames must therefore show six different path objects.
    /// </summary>
    [Fact]
    public void With_no_wait_between_requests_a_path_is_asked_for_on_every_tick()
    {
        var car = StandingCar(Vector3.Zero);
        _rig.Bake();
        var answers = new HashSet<NavPath?>();
        car.Target = _rig.Marker(new Vector3(10f, 0f, 10f));
        _rig.Enter(car, [Follow(every: 0f, nodeDistance: 1f)]);
        _watcher.Look = () => answers.Add(car.ActionPathfindingData.Path);

        _rig.Frame(6);

        Assert.Equal(6, answers.Count);
        Assert.DoesNotContain(null, answers);
    }

    /// <summary>
    /// The timer stands still while there is no target and is not cleared on entry. With 0.25 added
    /// per tick, the leftover 0.5 becomes 0.75 and then 1, so the request goes out on the second
    /// tick after the target appears, not on the fourth.
    /// </summary>
    [Fact]
    public void Entered_without_a_target_it_asks_nothing_and_the_first_request_waits_for_the_old_timer()
    {
        var car = StandingCar(Vector3.Zero);
        _rig.Bake();
        var data = car.ActionPathfindingData;
        data.Timer = 0.5f; // left from an earlier stay
        _rig.Enter(car, [Follow(every: 1f, nodeDistance: 1f)]);

        _rig.Frame(3);
        Assert.Equal(0.5f, data.Timer);
        Assert.Equal(0, _rig.Paths.PendingCount);

        car.Target = _rig.Marker(new Vector3(8f, 0f, 0f));
        _rig.Frame();
        Assert.Equal(0, _rig.Paths.PendingCount);
        _rig.Frame(); // 1 s on the timer

        // The request was made during the tick just run, so it is still waiting, and sending it
        // set the timer back to 0.
        Assert.Equal(1, _rig.Paths.PendingCount);
        Assert.Equal(0f, data.Timer);
    }

    /// <summary>
    /// Entering with a target asks at once, and that first answer is treated differently from timed
    /// ones: it moves the index on by one if the car's own spot is reached. The watcher therefore
    /// sees 1 here, where the first test sees 0, and the tick then passes the others within reach.
    /// </summary>
    [Fact]
    public void The_first_answer_of_a_stay_passes_one_reached_waypoint_at_most_and_the_tick_the_rest()
    {
        var car = StandingCar(new Vector3(0f, 0f, -3f));
        WallAcross(z: 0f, halfLength: 6f);
        _rig.Bake();
        var target = _rig.Marker(new Vector3(0f, 0f, 5f));
        var probe = Probe(car.Transform.Position, target.Position);
        Assert.True(probe.Waypoints.Count >= 3);
        // Far enough to count the car's own spot and the first corner as reached, and the next one too.
        float reach = Vector2.Distance(Flat(car.Transform.Position), Flat(probe.Waypoints[2])) + 0.5f;
        var seen = new List<int>();
        _watcher.Look = () => seen.Add(car.ActionPathfindingData.CurrentWayPoint);
        car.Target = target;
        _rig.Enter(car, [Follow(every: 100f, nodeDistance: reach)]);

        _rig.Frame();

        Assert.Equal(1, seen[^1]);
        Assert.True(car.ActionPathfindingData.CurrentWayPoint >= 2);
    }

    /// <summary>
    /// Seen from above the end is 0.6 away, inside the reach of 1, though it hangs 10 higher. The
    /// bearing is measured in space, so it comes to nearly 87 degrees instead of about 0.
    /// </summary>
    [Fact]
    public void Height_does_not_count_toward_reaching_a_waypoint_but_does_count_in_its_bearing()
    {
        var car = StandingCar(Vector3.Zero);
        _rig.Bake();
        var start = car.Transform.Position;
        car.Target = _rig.Marker(start + new Vector3(0f, 10f, 0.6f));
        _rig.Enter(car, [Follow(every: 100f, nodeDistance: 1f)]);

        _rig.Frame(2);

        var data = car.ActionPathfindingData;
        Assert.Equal(data.Path!.Waypoints.Count - 1, data.CurrentWayPoint);
        Assert.True(data.Angle > 80f, $"the bearing {data.Angle} should see the end far above the road");
    }

    [Fact]
    public void An_answer_with_an_error_is_logged_and_the_last_path_is_kept()
    {
        var car = StandingCar(Vector3.Zero);
        // The pen must stand before the bake, since the grid takes in the walls at that moment.
        PenAround(new Vector3(20f, 0f, 20f));
        _rig.Bake();
        car.Target = _rig.Marker(new Vector3(0f, 0f, 12f));
        _rig.Enter(car, [Follow(every: 0.25f, nodeDistance: 1f)]);
        _rig.Frame(2);

        car.Target.Position = new Vector3(20f, 0f, 20f); // shut in
        // A request goes out on each tick, so one for the old spot is still waiting when the
        // target moves. Only after its answer has come is the path read that later errors must
        // leave in place.
        _rig.Frame(); // still brings the answer asked for the open spot
        var kept = car.ActionPathfindingData.Path;
        Assert.NotNull(kept);
        _rig.Frame(3);

        Assert.True(_rig.LogSink.Count(LogLevel.Information, "No path from") >= 1);
        Assert.Same(kept, car.ActionPathfindingData.Path);
    }

    [Fact]
    public void Wandering_does_not_steer_while_it_waits_for_its_first_path()
    {
        var car = _rig.AddCar(Vector3.Zero);
        _rig.Bake();
        // Slows the search so that it stays unfinished throughout the five checks. This car is
        // left controllable, so that a turn, had there been one, would show.
        _rig.Paths.NodesPerFrame = 1; // each search takes many frames
        _rig.Enter(car, [new ActionRandomPointPathfinding { Radius = 30f, InBetween = DeadZone, NodeDistance = 1f }]);

        Assert.All(Enumerable.Range(0, 5), _ =>
        {
            Assert.Equal(0, _rig.TurnTaken(car));
            Assert.Null(car.ActionPathfindingData.Path);
        });
    }

    /// <summary>
    /// Each frame makes a full round: the answer arrives, where the watcher sees it, then the tick
    /// counts the end as reached, drops the path and asks again. At the end of the frame the path
    /// is null and one request waits.
    /// </summary>
    [Fact]
    public void Wandering_with_a_reach_longer_than_the_path_reaches_the_end_at_once_and_asks_again_in_the_same_tick()
    {
        var car = StandingCar(Vector3.Zero);
        _rig.Bake();
        var answers = new HashSet<NavPath?>();
        _rig.Enter(car, [new ActionRandomPointPathfinding { Radius = 10f, InBetween = DeadZone, NodeDistance = 1000f }]);
        _watcher.Look = () => answers.Add(car.ActionPathfindingData.Path);

        for (int frame = 0; frame < 5; frame++)
        {
            _rig.Frame();
            Assert.Null(car.ActionPathfindingData.Path);
            Assert.Equal(1, _rig.Paths.PendingCount);
        }

        Assert.Equal(5, answers.Count);
        Assert.DoesNotContain(null, answers);
    }

    [Fact]
    public void A_wandering_destination_lies_at_the_cars_height_within_the_radius()
    {
        var car = StandingCar(new Vector3(3f, 0f, -2f));
        _rig.Bake();
        // The short reach keeps the path alive: with a long one the tick would drop it before its
        // end could be read.
        var wander = new ActionRandomPointPathfinding { Radius = 6f, InBetween = DeadZone, NodeDistance = 0.1f };

        for (int i = 0; i < 40; i++)
        {
            _rig.Frame();
            var from = car.Transform.Position;
            // Entering again sends a new request from the car's present position, which is why
            // that position is read just before. The bound of 6.001 allows for rounding in the
            // distance.
            _rig.Enter(car, [wander]);
            _rig.Frame();
            var end = car.ActionPathfindingData.Path!.End;
            Assert.Equal(from.Y, end.Y, 3);
            Assert.InRange(Vector2.Distance(Flat(end), Flat(from)), 0f, 6.001f);
        }
    }

    /// <summary>
    /// The car is switched off after asking and before the answer is due. The request must vanish
    /// from the queue and must not write a path into data that the car's next life would use.
    /// </summary>
    [Fact]
    public void A_car_back_in_the_pool_gets_no_answer_from_its_last_life()
    {
        var car = StandingCar(Vector3.Zero);
        _rig.Bake();
        car.Target = _rig.Marker(new Vector3(8f, 0f, 8f));
        _rig.Enter(car, [Follow(every: 100f, nodeDistance: 1f)]);

        car.Vehicle.MainRoot.GameObject.SetActive(false);
        _rig.Frame();

        Assert.Equal(0, _rig.Paths.PendingCount);
        Assert.Null(car.ActionPathfindingData.Path);
    }

    private static ActionPathfinding Follow(float every, float nodeDistance) =>
        new() { InBetween = DeadZone, PathfindFrequency = every, NodeDistance = nodeDistance };

    // A car that stands where it is put, so distances to its waypoints stay as set up.
    private StateController StandingCar(Vector3 at)
    {
        var car = _rig.AddCar(at);
        car.Vehicle.controllable = false;
        return car;
    }

    /// <summary>
    /// The wall runs along X, 2 high and 1 thick, with its foot at height 0. It must be put up
    /// before Bake to count as an obstacle.
    /// </summary>
    private void WallAcross(float z, float halfLength)
    {
        var wall = _rig.Scene.CreateObject("wall");
        wall.Transform.Position = new Vector3(0f, 1f, z);
        wall.AddComponent(new BoxCollider { Size = new Vector3(2f * halfLength, 2f, 1f) });
    }

    /// <summary>
    /// Four walls, 4 from the middle and 9 long, reach 4.5 to each side and so overlap at the
    /// corners, leaving no gap for a path.
    /// </summary>
    private void PenAround(Vector3 middle)
    {
        foreach (var (offset, size) in new[]
                 {
                     (new Vector3(0f, 1f, 4f), new Vector3(9f, 2f, 1f)), (new Vector3(0f, 1f, -4f), new Vector3(9f, 2f, 1f)),
                     (new Vector3(4f, 1f, 0f), new Vector3(1f, 2f, 9f)), (new Vector3(-4f, 1f, 0f), new Vector3(1f, 2f, 9f)),
                 })
        {
            var wall = _rig.Scene.CreateObject("pen");
            wall.Transform.Position = middle + offset;
            wall.AddComponent(new BoxCollider { Size = size });
        }
    }

    // The path the service gives for these points, asked for outside the car.
    private NavPath Probe(Vector3 from, Vector3 to)
    {
        NavPath? answer = null;
        _rig.Paths.Request(this, from, to, a => answer = a);
        // This runs a frame of the whole rig, so the test calls it before the car enters its
        // state. It relies on the search finishing within that one frame.
        _rig.Frame();
        return answer!;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
