/*
 * Steps small scenes by a fixed 0.02 s and compares each body's velocity and pose with values
 * worked out by hand. Tests of a single effect use FloatingBall, where gravity and angular drag
 * are off, so that the effect under test is what changes the motion. The others build their own
 * scenes to check how body and transform follow each other, how a kinematic body pushes, and how
 * the drawn pose differs from the stepped one.
 */
using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    private static (Scene Scene, Rigidbody Body) FloatingBall(float mass = 2f)
    {
        var scene = new Scene();
        var ball = PhysicsFixture.Ball(scene, new Vector3(0, 10, 0), mass: mass);
        var body = ball.Body();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        return (scene, body);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 N / 2 kg × 0.02 s
    [InlineData(ForceMode.Acceleration, 0.2f)]   // 10 m/s² × 0.02 s, mass ignored
    [InlineData(ForceMode.Impulse, 5f)]          // 10 N·s / 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]  // mass ignored
    public void Each_kind_of_force_acts_in_the_step_it_is_added(ForceMode mode, float expectedSpeed)
    {
        var (scene, body) = FloatingBall(mass: 2f);
        scene.Steps(1);

        body.AddForce(new Vector3(10, 0, 0), mode);
        scene.Steps(1);

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        // The position moves by the speed already changed in this step: 0.1 m/s × 0.02 s = 0.002 m
        // for Force. Moving the body before applying the force would leave it at 0 here.
        Assert.Equal(expectedSpeed * 0.02f, body.Position.X, 4);
        // A force lasts its one step: nothing more is added unless it is added again.
        scene.Steps(1);
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
    }

    [Fact]
    public void Torque_turns_the_body_by_its_inertia_in_the_same_step()
    {
        var (scene, body) = FloatingBall(mass: 2f);
        scene.Steps(1);

        // A solid ball of 2 kg and radius 0.5 has inertia 0.4 × 2 × 0.25 = 0.2.
        body.AddTorque(new Vector3(0, 1, 0));
        scene.Steps(1);

        // 1 / 0.2 × 0.02 gives 0.1 rad/s after one step.
        Assert.Equal(1f / 0.2f * 0.02f, body.AngularVelocity.Y, 3);
    }

    [Fact]
    public void Drag_slows_the_body_by_one_over_one_plus_drag_dt_each_step()
    {
        var (scene, body) = FloatingBall();
        body.Drag = 2f;
        body.Velocity = new Vector3(10, 0, 0);

        scene.Seconds(1f);

        // With drag 2 each step divides the speed by 1 + 2 × 0.02 = 1.04, and one second holds 50
        // steps. The fixed number below is the same result written out. Smooth exponential decay
        // would give about 1.353 and fail.
        Assert.Equal(10f * MathF.Pow(1f / 1.04f, 50), body.Velocity.X, 3);
        Assert.Equal(1.40713f, body.Velocity.X, 3);
    }

    [Fact]
    public void Gravity_pulls_only_bodies_that_use_it()
    {
        var scene = new Scene();
        var falling = PhysicsFixture.Ball(scene, new Vector3(0, 50, 0)).Body();
        var floating = PhysicsFixture.Ball(scene, new Vector3(5, 50, 0)).Body();
        floating.UseGravity = false;

        scene.Seconds(1f);

        Assert.Equal(-9.81f, falling.Velocity.Y, 2);
        Assert.Equal(0f, floating.Velocity.Y, 4);
        Assert.Equal(new Vector3(0, -9.81f, 0), scene.GetSystem<PhysicsWorld>().Gravity);
    }

    [Fact]
    public void The_transform_follows_the_body_and_moving_the_transform_moves_the_body()
    {
        var scene = new Scene();
        PhysicsFixture.Ground(scene);
        var ball = PhysicsFixture.Ball(scene, new Vector3(1.3f, 3, 1.1f));
        scene.Seconds(2f);
        // Compared to one decimal, so a ball sunk slightly into the ground still passes: 0.49 and
        // 0.5 both round to 0.5.
        Assert.Equal(0.49f, ball.Transform.Position.Y, 1);
        Assert.False(ball.Transform.HasChanged);

        // After the step both body and transform must hold the new place. If the body's old pose
        // won, the ball would jump back to x = 1.3.
        ball.Transform.Position = new Vector3(20, 0.5f, 20);
        scene.Steps(1);

        Assert.Equal(20f, ball.Body().Position.X, 3);
        Assert.Equal(20f, ball.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_body_goes_where_it_is_moved_and_pushes_dynamic_bodies(bool byTransform)
    {
        var scene = new Scene();
        var pusher = scene.CreateObject("Pusher");
        pusher.AddComponent(new Rigidbody { IsKinematic = true });
        pusher.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 1) });
        var ball = PhysicsFixture.Ball(scene, new Vector3(1.5f, 0, 0));
        ball.Body().UseGravity = false;
        pusher.Body().UseGravity = false;

        // Fifty moves of 0.04 m carry the pusher 2 m, at 0.04 / 0.02 = 2 m/s. The pose is checked
        // after each step, so lagging one step behind would fail at once.
        for (int i = 1; i <= 50; i++)
        {
            // Carried by its transform (as a car carries its hull), it travels the way in the step, as a velocity.
            if (byTransform) pusher.Transform.Position = new Vector3(i * 0.04f, 0, 0);
            else pusher.Body().MovePosition(new Vector3(i * 0.04f, 0, 0));
            scene.Steps(1);
            Assert.Equal(i * 0.04f, pusher.Transform.Position.X, 3);
            Assert.Equal(i * 0.04f, pusher.Body().Position.X, 3);
        }

        Assert.Equal(2f, pusher.Transform.Position.X, 2);
        // The motion belongs to the steps in which a target was given; afterwards the velocity
        // reads zero, and the body does not coast on.
        Assert.Equal(Vector3.Zero, pusher.Body().Velocity);
        // The ball starts at x = 1.5 and the pusher's front face ends at 2 + 0.5 = 2.5. Reaching
        // 2.4 is only possible by being pushed, since the ball has no gravity or speed of its own.
        Assert.True(ball.Transform.Position.X > 2.4f, $"ball at {ball.Transform.Position.X}");
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_from_turning_about_that_axis()
    {
        var (scene, body) = FloatingBall();
        body.Constraints = RigidbodyConstraints.FreezeRotationY;

        // Turns about x and y equally, so the spin about x proves the torque arrived and that only
        // the frozen axis held it back.
        body.AddTorque(new Vector3(1, 1, 0), ForceMode.VelocityChange);
        scene.Steps(5);

        Assert.Equal(0f, body.AngularVelocity.Y, 4);
        Assert.True(body.AngularVelocity.X > 0.5f);
    }

    [Fact]
    public void The_drawn_pose_blends_between_the_last_two_steps_when_interpolating()
    {
        var (scene, body) = FloatingBall();
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        body.Velocity = new Vector3(1, 0, 0);
        scene.Steps(2);

        // Half a step into the next one: halfway between the last two step poses.
        scene.Advance(0.01f);

        // At 1 m/s the last two steps ended at 0.02 and 0.04, and 0.01 s is too short for a third.
        // Interpolating gives 0.02 + 0.5 × 0.02 = 0.03, extrapolating 0.04 + 1 × 0.01 = 0.05, and
        // None the stepped pose. The mode is changed between reads without advancing, so it must
        // take effect on the read itself.
        Assert.Equal(0.04f, body.Position.X, 4);
        Assert.Equal(0.03f, body.InterpolatedPosition.X, 3);
        body.Interpolation = RigidbodyInterpolation.Extrapolate;
        Assert.Equal(0.05f, body.InterpolatedPosition.X, 3);
        body.Interpolation = RigidbodyInterpolation.None;
        Assert.Equal(0.04f, body.InterpolatedPosition.X, 4);
    }

    [Fact]
    public void A_velocity_given_before_the_body_joins_is_where_it_starts()
    {
        // A velocity set in the initializer was read back from the new, still body and lost.
        var scene = new Scene();
        var go = scene.CreateObject("Shot");
        var body = go.AddComponent(new Rigidbody { UseGravity = false, Velocity = new Vector3(0, 0, 7) });
        go.AddComponent(new SphereCollider());

        scene.Steps(1);

        Assert.Equal(7f, body.Velocity.Z, 4);
        // One step at full speed: 7 × 0.02 = 0.14. A velocity picked up a step late would leave
        // the object at 0.
        Assert.Equal(0.14f, go.Transform.Position.Z, 4);
    }
}
