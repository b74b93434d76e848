/*
 * Tests the two actions that pick a car's target: ActionRandomTarget draws another car after a
 * time without one, and ActionChangeTarget searches the surroundings at intervals. Each test
 * places cars, enters a state with the actions, steps the rig and reads Target and the timers,
 * which are kept on the car and not in the action. A frame lasts 0.25 s, so the times add up
 * exactly in floating point and can be compared without a tolerance.
 */
using System.Numerics;
using AIBase;

namespace Chainwreck.Game.Tests.AI;

public sealed class TargetActionTests : IDisposable
{
    private readonly AICarRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_random_target_comes_once_two_seconds_without_one_have_passed_and_a_dead_car_is_drawn_again()
    {
        var car = _rig.AddCar(Vector3.Zero);
        var other = _rig.AddCar(new Vector3(20f, 0f, 0f));
        var otherRoot = other.Vehicle.MainRoot.GameObject;
        otherRoot.SetActive(false); // dead, waiting in the pool
        _rig.Enter(car, [new ActionRandomTarget { NullTime = 2f }]);

        _rig.Frame(7); // 1.75 s
        Assert.Null(car.Target);
        _rig.Frame();  // 2 s: the only other car is drawn, but it is dead
        Assert.Same(other.Transform, car.Target);
        Assert.True(car.Target.IsNullOrInactive());
        Assert.Equal(2f, car.DetectRandomTargetData.CurrentNullTime);
        _rig.Frame(2); // drawn again on every tick, the time still counting
        Assert.Equal(2.5f, car.DetectRandomTargetData.CurrentNullTime);

        // Once the drawn car is active again it counts as a present target, and the next frame
        // sets the time back to zero.
        otherRoot.SetActive(true);
        _rig.Frame();

        Assert.Same(other.Transform, car.Target);
        Assert.False(car.Target.IsNullOrInactive());
        Assert.Equal(0f, car.DetectRandomTargetData.CurrentNullTime);
    }

    [Fact]
    public void With_no_other_car_the_random_target_stays_missing_and_the_time_runs_on()
    {
        var car = _rig.AddCar(Vector3.Zero);
        _rig.Enter(car, [new ActionRandomTarget { NullTime = 0.5f }]);

        // Four frames make 1 s, twice the NullTime: a draw that finds nobody leaves the target
        // null and does not restart the count.
        _rig.Frame(4);

        Assert.Null(car.Target);
        Assert.Equal(1f, car.DetectRandomTargetData.CurrentNullTime);
    }

    [Fact]
    public void While_a_target_is_present_the_missing_time_stands_still()
    {
        var car = _rig.AddCar(Vector3.Zero);
        _rig.AddCar(new Vector3(20f, 0f, 0f));
        var marker = _rig.Marker(new Vector3(0f, 0f, 30f));
        _rig.Enter(car, [new ActionRandomTarget { NullTime = 2f }]);
        // Stops at 0.75 s, short of the 2 s limit, so no car has been drawn when the marker is
        // set. The 20 frames after it would add 5 s if the time still ran.
        _rig.Frame(3);
        car.Target = marker;

        _rig.Frame(20);

        Assert.Equal(0.75f, car.DetectRandomTargetData.CurrentNullTime);
        Assert.Same(marker, car.Target);
    }

    [Fact]
    public void A_search_takes_the_nearest_car_but_never_the_car_itself_nor_its_current_target()
    {
        var car = _rig.AddCar(Vector3.Zero);
        var near = _rig.AddCar(new Vector3(6f, 0f, 0f));
        // About 11.7 m away, inside the search radius of 15 m but farther than the car at 6 m, so
        // it wins only while the nearer one is excluded.
        var far = _rig.AddCar(new Vector3(-11f, 0f, 4f));
        _rig.AddCar(new Vector3(60f, 0f, 0f)); // out of reach
        car.Target = near.Transform;
        // With no initial wait and an interval of one frame, each frame searches. As the current
        // target is left out, the choice swings from one car to the other.
        _rig.Enter(car, [Search(initialWait: 0f, every: 0.25f)]);

        _rig.Frame();
        Assert.Same(far.Transform, car.Target);
        _rig.Frame();
        Assert.Same(near.Transform, car.Target);
    }

    [Fact]
    public void When_the_current_target_is_all_a_search_finds_the_target_stays()
    {
        var car = _rig.AddCar(Vector3.Zero);
        var only = _rig.AddCar(new Vector3(6f, 0f, 0f));
        car.Target = only.Transform;
        // Leaving out the current target empties the result, and an empty result must keep the old
        // target instead of clearing it.
        _rig.Enter(car, [Search(initialWait: 0f, every: 0.25f)]);

        _rig.Frame(3);

        Assert.Same(only.Transform, car.Target);
    }

    [Fact]
    public void The_first_search_waits_for_both_the_initial_wait_and_the_check_interval_then_repeats_at_the_interval()
    {
        var car = _rig.AddCar(Vector3.Zero);
        var a = _rig.AddCar(new Vector3(6f, 0f, 0f));
        // One metre farther than the first car, so it can be chosen only when that car is already
        // the target.
        var b = _rig.AddCar(new Vector3(-7f, 0f, 0f));
        _rig.Enter(car, [Search(initialWait: 1.5f, every: 0.5f)]);

        _rig.Frame(5); // 1.25 s: the interval has come round twice, but the initial wait is not over
        Assert.Null(car.Target);
        _rig.Frame();  // 1.5 s
        Assert.Same(a.Transform, car.Target);
        _rig.Frame();  // 0.25 s since that search
        Assert.Same(a.Transform, car.Target);
        _rig.Frame();  // 0.5 s: the next search, which may not take the target again
        Assert.Same(b.Transform, car.Target);
    }

    [Fact]
    public void Two_searches_in_one_state_share_one_timer_and_both_add_the_frame_time()
    {
        var car = _rig.AddCar(Vector3.Zero);
        var other = _rig.AddCar(new Vector3(6f, 0f, 0f));
        // Each action adds 0.25 s to the same timer. It reads 0.5 after the first frame; in the
        // second, the first action brings it to 0.75 and the second to 1.0, which triggers the
        // search and resets it to zero.
        _rig.Enter(car, [Search(0f, 1f), Search(0f, 1f)]);

        _rig.Frame();
        Assert.Null(car.Target);
        Assert.Equal(0.5f, car.ActionChangeTargetData.CurrentWaitTime);
        _rig.Frame(); // 0.5 s of play, 1 s on the shared timer

        Assert.Same(other.Transform, car.Target);
        Assert.Equal(0f, car.ActionChangeTargetData.CurrentWaitTime);
    }

    /// <summary>
    /// Radius and layer are fixed here, so the tests decide by placement alone which cars can be
    /// found.
    /// </summary>
    private static ActionChangeTarget Search(float initialWait, float every) => new()
    {
        InitialWaitTime = initialWait,
        CheckFrequency = every,
        Radius = 15f,
        LayerMask = [CarTemplates.CarLayer],
        LookForTargetCount = 30,
    };
}
