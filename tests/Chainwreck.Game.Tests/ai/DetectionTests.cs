/*
 * Tests the yes-or-no questions that decide an AI car's transitions, asked directly and not
 * through a running state machine. Each case gets a fresh rig with one car that does not drive,
 * then places a target or orb relative to _at and calls Init and Decide. What a detection counts
 * or remembers lives on the controller, not on the detection object, so several tests read it back
 * from there, and two detections can share it.
 */
using System.Numerics;
using AIBase;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Game.Tests.AI;

public sealed class DetectionTests : IDisposable
{
    private readonly AICarRig _rig = new();
    private readonly StateController _car;
    private readonly Vector3 _at;

    public DetectionTests()
    {
        _car = _rig.AddCar(Vector3.Zero);
        // The car must not drive off, since distances and bearings are set up from where it
        // stands. Its position is read after one frame for the same reason.
        _car.Vehicle.controllable = false;
        _rig.Frame();
        _at = _car.Transform.Position;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Pooled stands for a target that is still referenced but whose object has been switched off,
    /// which the detections must treat like no target.
    /// </summary>
    public enum Aim { None, Present, Pooled }

    [Theory]
    [InlineData(false, Aim.None, true)]
    [InlineData(false, Aim.Pooled, true)]
    [InlineData(false, Aim.Present, false)]
    [InlineData(true, Aim.None, false)]
    [InlineData(true, Aim.Pooled, false)]
    [InlineData(true, Aim.Present, true)]
    public void TargetNull_asks_whether_the_target_is_missing_or_with_NotNull_present(bool notNull, Aim aim, bool answer)
    {
        AimAt(aim, new Vector3(0f, 0f, 5f));

        Assert.Equal(answer, Ask(new DetectTargetNull { NotNull = notNull }));
    }

    /// <summary>
    /// The target is 3 across and 4 along, a squared distance of 25, compared with the square of
    /// the given distance. These whole numbers are exact in floating point, which is what makes
    /// Equals testable. An operator value outside the enum answers no.
    /// </summary>
    [Theory]
    [InlineData(OperatorEnum.Equals, 5f, true)]      // exactly 5 away: 3 across, 4 along, squares equal
    [InlineData(OperatorEnum.Equals, 5.001f, false)]
    [InlineData(OperatorEnum.Smaller, 5f, false)]
    [InlineData(OperatorEnum.Smaller, 5.001f, true)]
    [InlineData(OperatorEnum.Bigger, 5f, false)]
    [InlineData(OperatorEnum.Bigger, 4.999f, true)]
    [InlineData((OperatorEnum)7, 5f, false)]
    public void TargetWithinDistance_compares_flat_squares_exactly(OperatorEnum op, float distance, bool answer)
    {
        _car.Target = _rig.Marker(_at + new Vector3(3f, 12f, 4f)); // far above: height does not count

        Assert.Equal(answer, Ask(new DetectTargetWithinDistance { Distance = distance, Operator = op }));
    }

    /// <summary>
    /// Smaller could easily answer yes if a missing target were taken as distance 0, so each
    /// operator is tried.
    /// </summary>
    [Theory]
    [InlineData(OperatorEnum.Equals)]
    [InlineData(OperatorEnum.Smaller)]
    [InlineData(OperatorEnum.Bigger)]
    public void TargetWithinDistance_without_a_target_says_no_whatever_the_operator(OperatorEnum op)
    {
        AimAt(Aim.Pooled, _at);

        Assert.False(Ask(new DetectTargetWithinDistance { Distance = 5f, Operator = op }));
    }

    [Theory]
    [InlineData(20f, 8f, true)]
    [InlineData(0f, 10f, false)]   // exactly at the distance
    [InlineData(-20f, 9.9f, true)]
    [InlineData(40f, 5f, false)]   // too far round
    public void DistanceAndAngle_needs_the_target_inside_the_angle_and_strictly_nearer(float bearing, float distance, bool answer)
    {
        float radians = bearing * MathF.PI / 180f;
        // Turns a bearing into a place, with positive angles on the car's left, towards negative
        // X. A bearing of 20 at distance 8 gives about (-2.74, 0, 7.52).
        _car.Target = _rig.Marker(_at + new Vector3(-MathF.Sin(radians), 0f, MathF.Cos(radians)) * distance);

        Assert.Equal(answer, Ask(new DetectDistanceAndAngle { Distance = 10f, InBetween = new Vector2(-30f, 30f) }));
    }

    [Fact]
    public void DistanceAndAngle_at_a_bearing_exactly_on_the_bound_says_no()
    {
        _car.Target = _rig.Marker(_at + new Vector3(-3f, 0f, 5f));
        // The bearing is about 31 degrees, but the bound must equal it to the last bit to test the
        // edge, so it is taken from the same helper instead of being written out. Widening the
        // bound by 0.01 then lets the target in.
        float exact = Chainwreck.Game.Helper.AngleTo(_car.Transform, _car.Target.Position, signed: true);

        Assert.False(Ask(new DetectDistanceAndAngle { Distance = 10f, InBetween = new Vector2(-30f, exact) }));
        Assert.True(Ask(new DetectDistanceAndAngle { Distance = 10f, InBetween = new Vector2(-30f, exact + 0.01f) }));
    }

    /// <summary>
    /// The sum grows by the size of each turn, so steps of -10 count like steps of 10. The 36th
    /// answer, at 360, is left unchecked because rounding may put the sum on either side, and the
    /// 37th must be yes.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(-10f)]
    public void SpinAngle_sums_a_full_circle_in_either_direction(float step)
    {
        var spin = new DetectSpinAngle { Angle = 360f };
        spin.Init(_car);
        var answers = new List<bool>();

        for (int i = 1; i <= 37; i++)
        {
            _car.Transform.Rotation = Maths.Euler(0f, step * i, 0f);
            answers.Add(spin.Decide(_car));
        }

        Assert.DoesNotContain(true, answers.Take(35)); // 350 degrees
        Assert.True(answers[36]);
        // The sum runs on past the limit and is not set back to 0 when the answer turns to yes.
        Assert.Equal(370f, _car.DecisionSpinData.AngleTurned, 1);
    }

    /// <summary>
    /// The car ends up facing as it began, yet 90 there and 90 back make 180, which passes the
    /// limit of 170.
    /// </summary>
    [Fact]
    public void SpinAngle_adds_up_turning_back_and_forth()
    {
        var spin = new DetectSpinAngle { Angle = 170f };
        spin.Init(_car);

        _car.Transform.Rotation = Maths.Euler(0f, 90f, 0f);
        Assert.False(spin.Decide(_car));
        _car.Transform.Rotation = Maths.Euler(0f, 0f, 0f);

        Assert.True(spin.Decide(_car));
        Assert.Equal(180f, _car.DecisionSpinData.AngleTurned, 2);
    }

    [Fact]
    public void TimedExit_with_no_stay_says_yes_at_its_first_question()
    {
        var timed = new DetectTimedExit { StayFor = 0f };
        timed.Init(_car);

        Assert.True(timed.Decide(_car));
    }

    /// <summary>
    /// The elapsed time belongs to the car, and each question adds 0.25 to it whichever detection
    /// asks. Two of them therefore reach a stay of 1 after two questions each instead of four, and
    /// reaching the limit exactly is enough.
    /// </summary>
    [Fact]
    public void Two_timed_exits_of_one_state_add_to_one_count()
    {
        var first = new DetectTimedExit { StayFor = 1f };
        var second = new DetectTimedExit { StayFor = 1f };
        first.Init(_car);
        second.Init(_car);

        Assert.False(first.Decide(_car));  // 0.25
        Assert.False(second.Decide(_car)); // 0.5
        Assert.False(first.Decide(_car));  // 0.75

        Assert.True(second.Decide(_car));
        Assert.Equal(1f, _car.DecisionTimedExitData.StateTimeElapsed);
    }

    /// <summary>
    /// The velocity is set by hand and no frame runs in between, so physics cannot change it. Two
    /// slow questions add 0.25 each and reach WaitFor at 0.5. A speed barely above 5 then clears
    /// the time, and the count starts again from 0.25.
    /// </summary>
    [Fact]
    public void VelocitySmallerThan_counts_a_speed_at_the_limit_as_slow_and_one_fast_tick_starts_again()
    {
        var slow = new DetectVelocitySmallerThan { Magnitude = 5f, WaitFor = 0.5f };
        slow.Init(_car);
        var sphere = _car.Vehicle.sphere;

        sphere.Velocity = new Vector3(3f, 0f, 4f); // exactly 5
        Assert.False(slow.Decide(_car));
        Assert.True(slow.Decide(_car));
        sphere.Velocity = new Vector3(3f, 0.01f, 4f); // the height of the speed counts too
        Assert.False(slow.Decide(_car));
        Assert.Equal(0f, _car.DetectVelocitySmallerThan.TimePassed);
        sphere.Velocity = Vector3.Zero;

        Assert.False(slow.Decide(_car));
        Assert.Equal(0.25f, _car.DetectVelocitySmallerThan.TimePassed);
    }

    [Fact]
    public void An_orb_exactly_at_the_distance_is_near_and_becomes_the_target()
    {
        var orb = _rig.Orb(_at + new Vector3(3f, -0.5f, 4f));
        // The car learns of orbs through this event, so it must exist before the event is
        // published. Ask calls Init afterwards, which shows that starting the detection does not
        // forget an orb already announced.
        EventManager.OnFlailEnhancerSpawned.Publish(orb);

        Assert.True(Ask(new DetectTargetNearFlailEnhancer { Distance = 5f }));
        Assert.Same(orb.Transform, _car.Target);
    }

    /// <summary>
    /// Separates two kinds of no. An inactive orb is kept, since it might come back, while an
    /// active one beyond the distance is dropped, so that moving it to 1 away later changes nothing
    /// until an orb is announced again.
    /// </summary>
    [Fact]
    public void A_collected_orb_gives_no_but_is_remembered_and_one_out_of_reach_is_forgotten_for_good()
    {
        var near = new DetectTargetNearFlailEnhancer { Distance = 5f };
        near.Init(_car);
        var orb = _rig.Orb(_at + new Vector3(0f, 0f, 8f));
        EventManager.OnFlailEnhancerSpawned.Publish(orb);
        orb.GameObject.SetActive(false);

        Assert.False(near.Decide(_car));
        Assert.Same(orb, _car.ActionTargetNearFlailEnhancer.TargetFlailEnhancer);

        orb.GameObject.SetActive(true);
        Assert.False(near.Decide(_car)); // 8 away: too far, so forgotten
        Assert.Null(_car.ActionTargetNearFlailEnhancer.TargetFlailEnhancer);
        orb.Transform.Position = _at + new Vector3(0f, 0f, 1f);

        Assert.False(near.Decide(_car));
        Assert.Null(_car.Target);
    }

    /// <summary>
    /// The car remembers one orb, the last announced, without comparing distances. The answer is no
    /// because the newer one is 30 away, although the forgotten one lies within 5.
    /// </summary>
    [Fact]
    public void A_newer_orb_replaces_a_nearer_one_that_was_announced_before()
    {
        var near = _rig.Orb(_at + new Vector3(0f, 0f, 1f));
        var newer = _rig.Orb(_at + new Vector3(0f, 0f, 30f));

        EventManager.OnFlailEnhancerSpawned.Publish(near);
        EventManager.OnFlailEnhancerSpawned.Publish(newer);

        Assert.Same(newer, _car.ActionTargetNearFlailEnhancer.TargetFlailEnhancer);
        Assert.False(Ask(new DetectTargetNearFlailEnhancer { Distance = 5f }));
    }

    /// <summary>
    /// Starts the detection afresh and asks once. Tests that need several answers in a row call
    /// Init themselves, because repeating it would start the counting again.
    /// </summary>
    private bool Ask(Detect detect)
    {
        detect.Init(_car);
        return detect.Decide(_car);
    }

    private void AimAt(Aim aim, Vector3 offset)
    {
        // Each test has its own car, so returning here leaves the target unset.
        if (aim == Aim.None) return;
        var marker = _rig.Marker(_at + offset);
        if (aim == Aim.Pooled) marker.GameObject.SetActive(false);
        _car.Target = marker;
    }
}
