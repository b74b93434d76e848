/*
 * Checks who is told of a contact, how often and with what data, mostly by putting a
 * ContactRecorder on both sides and reading its lists after some seconds of play. The first tests
 * roll a ball through a trigger gate or drop one on a mesh ground. Later ones cover colliders on
 * child objects, ignored layers and pairs, sleeping bodies and listeners swapped in mid-air.
 * Recorders must be in place before the contact, as they note the moment of entering and nothing
 * after it.
 */
using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>
    /// Builds the scene without stepping it, so a test can still change the gate before anything
    /// meets. The gate covers x from 4 to 6, and the ball starts at 0.1 heading straight for it at
    /// 4 m/s.
    /// </summary>
    private static (Scene Scene, GameObject Ball, GameObject Gate) BallRollingThroughGate()
    {
        var scene = new Scene();
        PhysicsFixture.Ground(scene, size: 100f, cells: 40);
        var gate = scene.CreateObject("Gate");
        gate.Transform.Position = new Vector3(5, 1, 0.3f);
        gate.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 4), IsTrigger = true });
        gate.AddComponent<ContactRecorder>();
        var ball = PhysicsFixture.Ball(scene, new Vector3(0.1f, 0.5f, 0.3f));
        ball.AddComponent<ContactRecorder>();
        ball.Body().Velocity = new Vector3(4, 0, 0);
        return (scene, ball, gate);
    }

    [Fact]
    public void A_ball_rolling_through_a_trigger_enters_it_once_and_is_not_stopped()
    {
        var (scene, ball, gate) = BallRollingThroughGate();

        scene.Seconds(4f);

        var gateSaw = gate.GetComponent<ContactRecorder>()!.Triggers;
        var ballSaw = ball.GetComponent<ContactRecorder>()!.Triggers;
        // One entry although the ball is inside for many steps. Each side is handed the other's
        // collider, not its own.
        Assert.Single(gateSaw);
        Assert.Same(ball.GetComponent<Collider>(), gateSaw[0]);
        Assert.Single(ballSaw);
        Assert.Same(gate.GetComponent<Collider>(), ballSaw[0]);
        // Well past the gate's far face at 6, so the gate did not hold the ball.
        Assert.True(ball.Transform.Position.X > 9f, $"ball at {ball.Transform.Position}");
        // A trigger must report through the trigger callback alone, never as a collision too.
        Assert.DoesNotContain(ball.GetComponent<ContactRecorder>()!.Collisions, c => c.GameObject == gate);
    }

    /// <summary>
    /// Overrides no callback, so an object that carries it has one more component but no more
    /// listeners.
    /// </summary>
    private sealed class Deaf : Component
    {
    }

    [Fact]
    public void A_listener_added_in_place_of_a_deaf_component_hears_the_next_contact()
    {
        // Swapping a non-listening component for a listening one kept the component count, so physics went on
        // believing nobody on the ball listened and the new component never heard the ground.
        var scene = new Scene();
        PhysicsFixture.Ground(scene, size: 40f, cells: 4);
        var ball = PhysicsFixture.Ball(scene, new Vector3(0.1f, 3f, 0.2f));
        var deaf = ball.AddComponent<Deaf>();
        // Five steps are a tenth of a second: physics has handled the ball with its deaf
        // component, and the ball is still well above the ground.
        scene.Steps(5);

        // Removed at once and replaced with no step between, so physics sees the same number of
        // components before and after.
        scene.DestroyImmediate(deaf);
        var recorder = ball.AddComponent<ContactRecorder>();
        scene.Seconds(2f);

        Assert.Single(recorder.Collisions);
        Assert.Equal("Ground", recorder.Collisions[0].GameObject.Name);
    }

    [Fact]
    public void A_switched_off_trigger_reports_nothing()
    {
        var (scene, ball, gate) = BallRollingThroughGate();
        // Switched off before the first step, so there is no earlier entry to be left in the
        // lists.
        gate.GetComponent<Collider>()!.Enabled = false;

        scene.Seconds(4f);

        Assert.Empty(gate.GetComponent<ContactRecorder>()!.Triggers);
        Assert.Empty(ball.GetComponent<ContactRecorder>()!.Triggers);
    }

    [Fact]
    public void A_ball_rolling_over_many_triangles_of_one_mesh_collides_with_it_once()
    {
        var scene = new Scene();
        // Half-metre cells: the ball crosses dozens of triangles.
        var ground = PhysicsFixture.Ground(scene, size: 40f, cells: 80);
        ground.AddComponent<ContactRecorder>();
        var ball = PhysicsFixture.Ball(scene, new Vector3(0.1f, 1.5f, 0.2f));
        ball.AddComponent<ContactRecorder>();
        // The sideways speed takes the ball over one triangle edge after another once it has
        // landed.
        ball.Body().Velocity = new Vector3(5, 0, 3);

        scene.Seconds(2f);

        var ballSaw = ball.GetComponent<ContactRecorder>()!.Collisions;
        var groundSaw = ground.GetComponent<ContactRecorder>()!.Collisions;
        Assert.True(ball.Transform.Position.X > 6f);
        // The mesh counts as one collider: crossing from triangle to triangle must not count as a
        // new entry.
        Assert.Single(ballSaw);
        Assert.Same(ground, ballSaw[0].GameObject);
        // The ground has no rigid body, so the ball is given null; the ground's own record below
        // does name the ball's body.
        Assert.Null(ballSaw[0].Rigidbody);
        // Positive because it is the ground's speed as seen from the falling ball. A drop of about
        // 1 m under Earth's gravity ends near 4.4 m/s.
        Assert.True(ballSaw[0].RelativeVelocity.Y > 3f, $"relative velocity {ballSaw[0].RelativeVelocity}");
        Assert.Equal(0f, ballSaw[0].ContactPoint.Y, 1);
        Assert.Single(groundSaw);
        Assert.Same(ball, groundSaw[0].GameObject);
        Assert.Same(ball.Body(), groundSaw[0].Rigidbody);
    }

    [Fact]
    public void Contacts_reach_the_rigid_body_object_when_the_collider_sits_on_a_child()
    {
        var scene = new Scene();
        PhysicsFixture.Ground(scene);
        var car = scene.CreateObject("Car");
        car.Transform.Position = new Vector3(0.3f, 1f, 0.2f);
        car.AddComponent(new Rigidbody { Mass = 5f });
        var car2 = car.AddComponent<ContactRecorder>();
        // The body is on the parent and the collider on the child, with a recorder on each to show
        // that both objects are told.
        var wheel = car.CreateChild("Wheel");
        wheel.Transform.LocalPosition = new Vector3(0, -0.2f, 0);
        var wheelCollider = wheel.AddComponent(new SphereCollider { Radius = 0.3f });
        var wheelSaw = wheel.AddComponent<ContactRecorder>();

        scene.Seconds(1f);

        // The wheel has no body of its own, so its collider belongs to the nearest one above it.
        Assert.Same(car.Body(), wheelCollider.AttachedRigidbody);
        Assert.Single(wheelSaw.Collisions);
        Assert.Single(car2.Collisions);
        // The wheel hangs 0.2 below the body's origin and is 0.3 round: the body rests about 0.5 up.
        Assert.Equal(0.5f, car.Transform.Position.Y, 1);
    }

    [Fact]
    public void Objects_on_layers_that_ignore_each_other_pass_through()
    {
        var scene = new Scene();
        var ground = PhysicsFixture.Ground(scene);
        ground.Layer = 8;
        var ghost = PhysicsFixture.Ball(scene, new Vector3(0.3f, 1f, 0.2f));
        ghost.Layer = 9;
        var solid = PhysicsFixture.Ball(scene, new Vector3(3.3f, 1f, 0.2f));
        // Set after the objects exist but before the first step, so the ghost never gets a contact
        // that would have to be undone.
        scene.GetSystem<PhysicsWorld>().IgnoreLayerCollision(8, 9);

        scene.Seconds(1f);

        // Asked in the opposite order to the call that set it, as the rule holds for the pair
        // whichever way round it is named.
        Assert.True(scene.GetSystem<PhysicsWorld>().GetIgnoreLayerCollision(9, 8));
        Assert.False(scene.GetSystem<PhysicsWorld>().GetIgnoreLayerCollision(0, 8));
        // A second of free fall takes the ghost far below the ground, while the ball on the
        // default layer still lands on it.
        Assert.True(ghost.Transform.Position.Y < -1f);
        Assert.Equal(0.49f, solid.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_static_collider_moved_by_the_game_into_a_resting_trigger_body_still_enters_it()
    {
        // Resting bodies are only tested against moving ones: the car's own collider slid into a sleeping orb unseen.
        var scene = new Scene();
        PhysicsFixture.Ground(scene);
        var orb = scene.CreateObject("Orb");
        orb.Transform.Position = new Vector3(4.3f, 0.5f, 0.2f);
        var orbBody = orb.AddComponent(new Rigidbody());
        orb.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        // Two colliders on one body: the small box holds the orb up on the ground, and the wider
        // trigger round it does the noticing.
        orb.AddComponent(new SphereCollider { Radius = 0.6f, IsTrigger = true });
        var orbSaw = orb.AddComponent<ContactRecorder>();
        var car = scene.CreateObject("Car");
        car.Transform.Position = new Vector3(0.3f, 0.5f, 0.2f);
        car.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 1) });
        var carSaw = car.AddComponent<ContactRecorder>();
        scene.Seconds(4f);
        // If the orb were still awake the test would prove nothing, since the case at hand is a
        // moved collider meeting a sleeping body.
        Assert.True(orbBody.IsSleeping);
        // Drops whatever the trigger met while the orb was settling, so the count below is about
        // the car alone.
        orbSaw.Triggers.Clear();

        // Sixty moves of 0.05 take the car's front face from 0.8 to 3.8. The trigger reaches back
        // to 3.7 and the solid box to 4.05, so the car enters the trigger without ever pushing the
        // orb awake.
        for (int i = 0; i < 60; i++)
        {
            car.Transform.Position += new Vector3(0.05f, 0, 0);
            scene.Steps(1);
        }

        Assert.True(orbSaw.Triggers.Count == 1, string.Join(",", orbSaw.Triggers.Select(t => t.Name)));
        Assert.Same(car.GetComponent<Collider>(), orbSaw.Triggers[0]);
        Assert.Single(carSaw.Triggers);
    }

    [Fact]
    public void Colliders_made_and_destroyed_for_ever_reuse_their_numbers_and_a_new_one_inherits_no_ignored_pair()
    {
        // Every life of a car makes and destroys a flail's colliders; the physics kept a slot for each one ever made,
        // and the table grew for as long as the game ran.
        var scene = new Scene();
        PhysicsFixture.Ground(scene, size: 40f, cells: 4);
        var physics = scene.GetSystem<PhysicsWorld>();
        var wall = scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(3f, 1f, 0f);
        var wallCollider = wall.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 2f, 4f) });
        // A step before counting, so the number taken includes the ground and the wall as physics
        // holds them.
        scene.Steps(1);
        int slots = physics.ColliderSlots;

        for (int life = 0; life < 200; life++)
        {
            var ghost = PhysicsFixture.Ball(scene, new Vector3(-5f, 0.5f, 0f), name: "Ghost");
            // Ties a ban to this ghost's number. If the ban outlived the ghost, the next collider
            // given that number would pass through the wall as well.
            physics.IgnoreCollision(ghost.GetComponent<Collider>()!, wallCollider);
            scene.Steps(1);
            scene.Destroy(ghost);
            // Lets the destroyed ghost leave physics before the next one is made, so its number is
            // free to be used again.
            scene.Steps(1);
        }
        // Two spare slots are allowed; with no reuse there would be about 200 more.
        Assert.True(physics.ColliderSlots <= slots + 2, $"{physics.ColliderSlots} slots after 200 lives, {slots} before");

        // A ball made now takes a number a ghost had, which was set to pass through the wall: this one hits it.
        var ball = PhysicsFixture.Ball(scene, new Vector3(0f, 0.5f, 0f));
        var recorder = ball.AddComponent<ContactRecorder>();
        ball.Body().Velocity = new Vector3(6f, 0f, 0f);
        scene.Seconds(1.5f);

        Assert.Contains(recorder.Collisions, c => c.GameObject == wall);
        // The wall's near face is at 2.75, so a ball of radius 0.5 stops near 2.25, whereas 6 m/s
        // for 1.5 s could carry it far beyond.
        Assert.True(ball.Transform.Position.X < 3f, $"the ball passed through the wall, to {ball.Transform.Position}");
    }
}
