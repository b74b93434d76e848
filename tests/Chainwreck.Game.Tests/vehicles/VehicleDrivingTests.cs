/*
 * Drives one car through CarRig and measures its speed, heading and height to pin down how it
 * handles: acceleration, braking, steering, jumping, ground detection and being placed by hand.
 * Input comes either from scripted keys or from direct calls to the Control methods, repeated
 * before each frame. Most tests first run some time so that the car has landed and picked up
 * speed, and only then take their measurements. The last ones cover the drawn model between
 * physics steps and reuse from the pool.
 */
using System.Numerics;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests.Vehicles;

public class VehicleDrivingTests
{
    [Fact]
    public void With_no_input_the_car_speeds_up_to_a_steady_forward_speed()
    {
        using var rig = new CarRig();

        rig.Run(1f);
        float early = rig.ForwardSpeed;
        rig.Run(5f);
        float settled = rig.ForwardSpeed;
        rig.Run(2f);
        float later = rig.ForwardSpeed;

        Assert.True(early > 2f, $"after 1 s the car should be well under way, was {early}");
        Assert.True(settled > early + 1f, $"the car should keep gaining speed for a while ({early} -> {settled})");
        // The samples are taken at 1, 6 and 8 s; a change of at most 2% over the last two seconds
        // counts as steady.
        Assert.InRange(later, settled * 0.98f, settled * 1.02f);
        // It drives straight ahead: nearly all its speed is along its nose.
        Assert.InRange(rig.ForwardSpeed / rig.Speed, 0.99f, 1.001f);
    }

    [Fact]
    public void A_car_speeding_up_from_rest_keeps_its_wheels_on_the_ground()
    {
        // The hull, which follows the sphere a step late, used to knock its own sphere into a hop as the car set off.
        using var rig = new CarRig();
        // Lets the car drop from its spawn height first, so that the landing is not taken for a
        // hop.
        rig.Run(0.3f);

        float highest = 0f;
        rig.Run(3f, () => highest = MathF.Max(highest, rig.Car.sphere.Position.Y));

        Assert.InRange(highest, 0.45f, 0.56f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Holding_the_brake_slows_the_car_and_then_reverses_it(bool byKey)
    {
        using var rig = new CarRig();
        rig.Run(4f);
        float cruising = rig.ForwardSpeed;

        // Both routes are repeated before every frame: holding a key that is already down changes
        // nothing, and the direct call stands for one frame of braking.
        Action brake = byKey ? () => rig.Keys.Hold(Key.S) : rig.Car.ControlBrake;
        rig.Run(0.5f, brake);
        float braking = rig.ForwardSpeed;
        rig.Run(6f, brake);
        float reversing = rig.ForwardSpeed;

        Assert.True(braking < cruising - 1f, $"braking should slow the car ({cruising} -> {braking})");
        // Reverse must reach 80% of the forward speed: a car that cruised at 10 has to show less
        // than -8.
        Assert.True(reversing < -cruising * 0.8f, $"held long enough the car reverses about as fast as it drove ({reversing})");
    }

    [Theory]
    [InlineData(new[] { Key.A }, -1)]
    [InlineData(new[] { Key.Left }, -1)]
    [InlineData(new[] { Key.D }, 1)]
    [InlineData(new[] { Key.Right }, 1)]
    [InlineData(new[] { Key.A, Key.D }, 1)]
    [InlineData(new[] { Key.Left, Key.Right }, 1)]
    public void Steering_keys_turn_the_car_and_right_wins_when_both_are_held(Key[] keys, int side)
    {
        using var rig = new CarRig();
        rig.Run(0.5f);
        foreach (var key in keys) rig.Keys.Hold(key);

        rig.Run(1f);

        // Multiplying by the side lets one comparison serve both directions: a left turn to -50
        // times -1 gives 50. It holds only while the turn stays under 180 degrees, where Yaw
        // changes sign.
        Assert.True(rig.Yaw * side > 30f, $"expected a clear turn to the {(side > 0 ? "right" : "left")}, heading {rig.Yaw}");
    }

    [Fact]
    public void A_standing_car_turns_in_place()
    {
        using var rig = new CarRig();
        // The speed is cleared before every frame because the car drives off by itself and would
        // otherwise turn while moving.
        rig.Run(1f, () =>
        {
            rig.Car.sphere.Velocity = Vector3.Zero;
            rig.Car.ControlSteer(1);
        });

        Assert.True(rig.Yaw > 30f, $"heading {rig.Yaw}");
    }

    [Fact]
    public void A_car_that_is_not_controllable_gets_no_drive_no_steering_and_no_jump_and_is_eased_to_rest()
    {
        using var rig = new CarRig();
        rig.Car.controllable = false;
        rig.Car.sphere.Velocity = new Vector3(0f, 0f, 3.5f);
        rig.Keys.Hold(Key.D);

        // Drive and jump are asked for on every frame and D stays held, so the car has each chance
        // to disobey.
        rig.Run(0.5f, () =>
        {
            rig.Car.ControlAccelerate();
            rig.Car.ControlJump();
        });
        float slowing = rig.Speed;
        rig.Run(3f);

        // The car started at 3.5. Below 3 it has slowed, and above 0.01 it was eased down rather
        // than stopped dead.
        Assert.InRange(slowing, 0.01f, 3f);
        Assert.True(rig.Speed < 0.05f, $"the car should come to rest, speed {rig.Speed}");
        Assert.InRange(rig.Yaw, -1f, 1f);
        Assert.InRange(rig.Car.sphere.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void The_ground_ray_finds_the_floor_and_not_the_car_itself()
    {
        // From 30 up the floor is out of the ground ray's reach on the first frame.
        using var rig = new CarRig(height: 30f);

        rig.Frame();
        Assert.False(rig.Car.IsNearGround);
        Assert.True(rig.LogSink.Count(LogLevel.Information, "gravitidad") >= 1);

        rig.Run(4f);
        Assert.True(rig.Car.IsNearGround);
        // This log line appears while the car is airborne, so once it has landed the count must
        // stay the same for a further second.
        int airborneLines = rig.LogSink.Count(LogLevel.Information, "gravitidad");
        rig.Run(1f);
        Assert.Equal(airborneLines, rig.LogSink.Count(LogLevel.Information, "gravitidad"));
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void The_jump_key_works_on_any_car_that_may_jump(bool ai, bool jumpAbility, bool jumps)
    {
        using var rig = new CarRig(ai);
        // The key is bound by hand so that the AI car has one too, which leaves jumpAbility to
        // decide the outcome.
        rig.Car.jump = new KeyBinding(Key.Space);
        // The ground's surface would decide the car's ability again every step; here it is set by hand.
        rig.Car.GetComponent<VehicleSurface>()!.Enabled = false;
        rig.Run(1f);
        rig.Car.jumpAbility = jumpAbility;

        rig.Keys.Tap(Key.Space);
        rig.Frame();
        float peak = 0f;
        // Forty frames are 0.8 s, long enough to catch the top of the jump.
        for (int i = 0; i < 40; i++)
        {
            rig.Frame();
            peak = MathF.Max(peak, rig.Car.sphere.Position.Y);
        }

        // The sphere's centre rests at about 0.5, so passing 1.2 takes a real jump and not a bump.
        Assert.Equal(jumps, peak > 1.2f);
    }

    [Fact]
    public void SetPosition_leaves_the_car_at_rest_where_it_was_put()
    {
        using var rig = new CarRig();
        rig.Run(3f);
        // SetPosition takes the place of the sphere, not of the car object, so the height is the
        // ride height less the sphere's drop below it.
        var place = new Vector3(10f, CarGeometry.RideHeight - CarGeometry.SphereDrop, 5f);

        rig.Car.SetPosition(place, Quaternion.Identity);
        // Checked without running a frame: the placement and the cleared velocities must take
        // effect at once.
        Assert.Equal(Vector3.Zero, rig.Car.sphere.Velocity);
        Assert.Equal(Vector3.Zero, rig.Car.sphere.AngularVelocity);
        Assert.Equal(place, rig.Car.sphere.Position);

        rig.Car.IsMarkedForDeath = true;
        rig.Car.ResetVehicle();
        Assert.False(rig.Car.IsMarkedForDeath);
        Assert.Equal(Vector3.Zero, rig.Car.Transform.LocalPosition);
    }

    [Fact]
    public void The_model_is_drawn_with_the_sphere_between_steps_and_jumps_with_the_car_when_it_is_put_elsewhere()
    {
        using var rig = new CarRig();
        var model = rig.Car.GameObject.FindDescendant("model")!.Transform;
        rig.Run(2f);

        // A frame shorter than a physics step: the model is drawn part way to the sphere's next place.
        rig.Scene.Advance(CarRig.Step / 2f);
        float ahead = Vector3.Dot(model.Position - rig.Car.Transform.Position, rig.Car.Transform.Forward);
        // The model must lead the car object, but by no more than the distance covered in one
        // step.
        Assert.InRange(ahead, 0.01f, rig.Speed * CarRig.Step);

        var place = new Vector3(30f, 0.5f, 30f);
        rig.Car.SetPosition(place, Quaternion.Identity);
        rig.Scene.Advance(CarRig.Step / 4f);
        // If the model were still blending from its old place, it would be drawn far behind after
        // this quarter step.
        Assert.True(Vector3.Distance(model.Position, place) < 1f, $"the model was left at {model.Position}");
    }

    [Fact]
    public void A_car_taken_from_the_pool_again_stands_where_its_root_is_put()
    {
        // The sphere kept the offset it had rolled to under its root, so the next life began far from its spawn point.
        using var rig = new CarRig();
        var template = CarTemplates.AI(rig.Settings, TestRun.Content.Graph);
        var first = rig.Scene.Pools.Take(template, new Vector3(0f, CarGeometry.RideHeight, 50f), Quaternion.Identity);
        var car = first.GetComponentInChildren<Vehicle>()!;
        rig.Run(3f);
        rig.Scene.Pools.Return(first);
        // One frame passes while the car is back in the pool, before it is taken out again.
        rig.Frame();

        var spawn = new Vector3(-40f, CarGeometry.RideHeight, -40f);
        var again = rig.Scene.Pools.Take(template, spawn, Quaternion.Identity);
        rig.Frame();

        // The test means something only if the pool hands out the same object, since a new one
        // would carry no old offset.
        Assert.Same(first, again);
        // SphereToCar leads from the sphere to the car, so subtracting it from the spawn point
        // gives the sphere's place. The 0.2 allows for one frame of movement.
        Assert.True(Vector3.Distance(car.sphere.Position, spawn - CarGeometry.SphereToCar) < 0.2f, $"sphere at {car.sphere.Position}");
        Assert.True(Vector3.Distance(car.Transform.Position, spawn) < 0.2f, $"car object at {car.Transform.Position}");
    }
}
