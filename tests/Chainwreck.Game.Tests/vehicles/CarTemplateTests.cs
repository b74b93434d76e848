/*
 * Builds cars from the player and AI templates on the rig's flat floor and checks what comes out:
 * hierarchy, colliders, ride height, paint and key bindings. Each test makes its own CarRig and
 * disposes it, which unloads the scene. The layout and paint tests look at the car straight after
 * it is built, before any frame. The ride and key tests first step the manual clock with Run,
 * because their results come from the physics.
 */
using System.Numerics;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game.Tests.Vehicles;

public class CarTemplateTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_has_the_layout_the_rest_of_the_game_relies_on(bool ai)
    {
        using var rig = new CarRig(ai);
        var car = rig.Car;

        Assert.Same(rig.Root.Transform, car.MainRoot);
        Assert.Equal(Consts.Tags.Vehicle, car.GameObject.Tag);
        Assert.Same(car.GetComponent<Identity>(), car.Identity);
        Assert.Equal(!ai, car.Identity.IsPlayer);
        Assert.Equal(ai, car.IsAI);
        // The car's own object needs both kinds of collider: a trigger and a solid hull. The check
        // covers its components only, so a collider moved to a child object would fail here.
        Assert.Contains(car.GameObject.Components, c => c is Collider { IsTrigger: true });
        Assert.Contains(car.GameObject.Components, c => c is Collider { IsTrigger: false });
        Assert.True(car.sphere.Transform.IsChildOf(car.MainRoot));
        Assert.NotNull(car.sphere.GetComponent<SphereCollider>());
        Assert.Equal(Layers.IgnoreRaycast, car.sphere.GameObject.Layer);
        foreach (var name in new[] { "body", "wheelFrontLeft", "wheelFrontRight", "trailLeft", "trailRight", "smokeLeft", "smokeRight" })
            Assert.NotNull(car.GameObject.FindDescendant(name));
        Assert.NotNull(car.GameObject.FindDescendant("trailLeft")!.GetComponent<TrailRenderer>());
        Assert.NotNull(car.GameObject.FindDescendant("smokeRight")!.GetComponent<ParticleSystem>());
        Assert.NotNull(car.InvulnerabilityFx);
        Assert.NotEmpty(car.MeshRenderers);
    }

    [Fact]
    public void A_driving_car_rides_on_its_sphere_with_its_wheels_on_the_ground_and_its_hull_clear_of_the_ground()
    {
        using var rig = new CarRig();
        // Two seconds are 100 steps of 0.02 s, in which the car settles from its spawn height. The
        // floor's top lies at y = 0 (centre −0.5, height 1), so the heights below are also
        // distances from the ground.
        rig.Run(2f);
        var car = rig.Car;

        Assert.InRange(car.sphere.Position.Y, CarGeometry.SphereRadius - 0.01f, CarGeometry.SphereRadius + 0.01f);
        Assert.InRange(car.Transform.Position.Y, CarGeometry.RideHeight - 0.01f, CarGeometry.RideHeight + 0.01f);
        foreach (var name in new[] { "wheelFrontLeft", "wheelFrontRight", "wheelRearLeft", "wheelRearRight" })
        {
            float tyreBottom = car.GameObject.FindDescendant(name)!.Transform.Position.Y - CarGeometry.WheelRadius;
            Assert.True(MathF.Abs(tyreBottom) < 0.03f, $"{name} {(tyreBottom > 0f ? "floats" : "sinks")} by {MathF.Abs(tyreBottom):F3}");
        }
        var sphereCollider = car.sphere.GetComponent<SphereCollider>()!;
        foreach (var box in car.GameObject.Components.OfType<BoxCollider>().Where(b => !b.IsTrigger))
        {
            // The box's local centre is added straight to the car's world height, which holds only
            // while the car stands level and unscaled.
            float bottom = car.Transform.Position.Y + box.Center.Y - box.Size.Y / 2f;
            Assert.True(bottom > 0.1f, $"a hull box at {box.Center} scrapes the ground ({bottom:F2})");
            // The hull wraps the sphere's space; one collision group keeps it from pushing its own sphere.
            Assert.NotEqual(0, box.CollisionGroup);
            Assert.Equal(box.CollisionGroup, sphereCollider.CollisionGroup);
        }
        // The ground ray starts inside the hull and still finds the ground under the car.
        Assert.True(car.IsNearGround);
        Assert.True(rig.Scene.GetSystem<PhysicsWorld>().Raycast(car.Transform.Position, -Vector3.UnitY, out var ground, 2f));
        // The ray starts at the car's origin, so over a floor at zero its length should equal the
        // ride height. A much shorter hit would mean it struck something of the car, which the
        // next check rules out by hierarchy.
        Assert.InRange(ground.Distance, CarGeometry.RideHeight - 0.03f, CarGeometry.RideHeight + 0.03f);
        Assert.False(ground.Collider.Transform.IsChildOf(car.MainRoot));
    }

    [Fact]
    public void AssignMaterial_paints_the_body_and_nothing_else()
    {
        using var rig = new CarRig(ai: true);
        var paint = new Material("blue paint");

        rig.Car.AssignMaterial(paint);

        var renderers = rig.Root.GetComponentsInChildren<MeshRenderer>();
        Assert.All(rig.Car.MeshRenderers, r => Assert.Same(paint, r.SharedMaterial));
        // At least one renderer under the root must keep another material. Without this, a
        // MeshRenderers list that took in the wheels and everything else would still pass.
        Assert.Contains(renderers, r => r.SharedMaterial != paint);
    }

    [Fact]
    public void The_player_car_answers_its_keys_and_the_AI_car_ignores_steering_and_brake_keys()
    {
        using var player = new CarRig();
        Assert.Equal(new KeyBinding(Key.A, Key.Left), player.Car.steerLeft);
        Assert.Equal(new KeyBinding(Key.D, Key.Right), player.Car.steerRight);
        Assert.Equal(new KeyBinding(Key.S, Key.Down), player.Car.brake);
        Assert.Equal(new KeyBinding(Key.Space), player.Car.jump);

        using var ai = new CarRig(ai: true);
        // The AI car gets the player's bindings, so the held keys are really bound on it.
        // Otherwise the test would pass merely because nothing listened to D and S.
        ai.Car.steerRight = player.Car.steerRight;
        ai.Car.brake = player.Car.brake;
        ai.Keys.Hold(Key.D);
        ai.Keys.Hold(Key.S);
        ai.Run(3f);

        Assert.InRange(ai.Yaw, -1f, 1f);
        // ForwardSpeed is signed, so a car that braked to a stop or reversed under the held S
        // would fail.
        Assert.True(ai.ForwardSpeed > 5f, $"the AI car should drive on, speed {ai.ForwardSpeed}");
    }
}
