/*
 * Checks how bodies and colliders enter and leave the physics world when their object is pooled,
 * destroyed, switched off or unloaded with its scene. Each test builds its own scene. Most of them
 * then ask PhysicsWorld directly, through rays, an overlap or its body count, so that a stale
 * entry in the world shows up even when the object itself looks right. Where a query follows a
 * change with no step between them, the change has to take effect at once.
 */
using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Physics;

public sealed class PoolingTests
{
    private static readonly Template Crate = new("Crate", root =>
    {
        root.AddComponent(new Rigidbody { Mass = 3f });
        root.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 1) });
        root.AddComponent<ContactRecorder>();
    });

    [Fact]
    public void A_pooled_body_leaves_rays_and_the_simulation_at_once_and_comes_back_at_rest_where_it_is_put()
    {
        var scene = new Scene();
        var ground = PhysicsFixture.Ground(scene);
        var physics = scene.GetSystem<PhysicsWorld>();
        var crate = scene.Pools.Take(Crate, new Vector3(0.3f, 3f, 0.2f), Quaternion.Identity);
        // The sideways speed gives the first life a motion that the second must not inherit; the
        // zero velocity checked after the second Take depends on it.
        crate.GetComponent<Rigidbody>()!.Velocity = new Vector3(3, 0, 0);
        scene.Seconds(1.2f);
        Assert.True(physics.Raycast(new Vector3(crate.Transform.Position.X, 10, 0.2f), -Vector3.UnitY, out var before));
        Assert.Same(crate, before.GameObject);
        // The place is noted before the return, because the ray and the overlap below must look
        // exactly where the crate last stood.
        float x = crate.Transform.Position.X;

        scene.Pools.Return(crate);

        // No step runs between the return and this ray, so the crate has to be gone from queries
        // immediately for the ray to reach the ground.
        Assert.True(physics.Raycast(new Vector3(x, 10, 0.2f), -Vector3.UnitY, out var after));
        Assert.Same(ground, after.GameObject);
        // The sphere spans y 1 to 3 and so stays clear of the ground at y 0, which could otherwise
        // add to the count.
        Assert.Equal(0, physics.OverlapSphereNonAlloc(new Vector3(x, 2f, 0.2f), 1f, new Collider[4]));
        scene.Seconds(1f);

        // At y 0.5 the unit box stands with its underside at ground height, so the second life
        // starts in place and has no fall to settle from.
        var again = scene.Pools.Take(Crate, new Vector3(20.3f, 0.5f, 20.2f), Quaternion.Identity);
        var body = again.GetComponent<Rigidbody>()!;
        // Getting the same instance back is what gives the next checks their meaning: they look at
        // a reset body, not at a new one.
        Assert.Same(crate, again);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(new Vector3(20.3f, 0.5f, 20.2f), body.Position);
        scene.Seconds(1f);

        Assert.Equal(20.3f, again.Transform.Position.X, 2);
        // Both values are rounded to one decimal, so a height of about 0.45 to 0.55 passes, which
        // leaves room for a small overlap at the contact.
        Assert.Equal(0.49f, again.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f);
        // It landed once in each life: the return forgot the first touch of the ground.
        Assert.Equal(2, again.GetComponent<ContactRecorder>()!.Collisions.Count);
    }

    [Fact]
    public void A_destroyed_body_is_removed_from_the_world()
    {
        var scene = new Scene();
        PhysicsFixture.Ground(scene);
        var ball = PhysicsFixture.Ball(scene, new Vector3(0.3f, 2f, 0.2f));
        scene.Steps(1);
        // The count is compared as a difference, so the test holds whether or not the static
        // ground counts as a body.
        int bodies = scene.GetSystem<PhysicsWorld>().BodyCount;

        Component.Destroy(ball);
        scene.Steps(1);

        Assert.Equal(bodies - 1, scene.GetSystem<PhysicsWorld>().BodyCount);
        // The ray may well hit the ground below, so the check fails just when the thing hit is the
        // destroyed ball.
        Assert.False(scene.GetSystem<PhysicsWorld>().Raycast(new Vector3(0.3f, 10f, 0.2f), -Vector3.UnitY, out var hit, layerMask: Layers.All) && hit.GameObject == ball);
    }

    [Fact]
    public void A_switched_off_object_is_skipped_by_queries_and_its_colliders_collide_again_when_it_is_back()
    {
        var scene = new Scene();
        PhysicsFixture.Ground(scene);
        var ball = PhysicsFixture.Ball(scene, new Vector3(0.3f, 0.5f, 0.2f));
        var rock = scene.CreateObject("Rock");
        rock.Transform.Position = new Vector3(5.3f, 0.5f, 0.2f);
        rock.AddComponent(new SphereCollider { Radius = 0.5f });
        var physics = scene.GetSystem<PhysicsWorld>();

        rock.SetActive(false);
        Assert.False(physics.Raycast(new Vector3(5.3f, 10f, 0.2f), -Vector3.UnitY, out var hit) && hit.GameObject == rock);

        rock.SetActive(true);
        Assert.True(physics.Raycast(new Vector3(5.3f, 10f, 0.2f), -Vector3.UnitY, out hit));
        Assert.Same(rock, hit.GameObject);
        // At 4 m/s for 2 s the ball could travel 8 m from x 0.3. The rock's centre is at 5.3 and
        // both radii are 0.5, so contact comes near x 4.3 and a ball that is stopped stays under
        // 5.
        ball.Body().Velocity = new Vector3(4, 0, 0);
        scene.Seconds(2f);
        Assert.True(ball.Transform.Position.X < 5f, $"ball went through the rock to {ball.Transform.Position.X}");
    }

    [Fact]
    public void A_scene_with_pooled_and_live_bodies_unloads_cleanly()
    {
        // The collider is added before the body and a second collider sits on a child, so both
        // have to find a body that arrives after the first or stands above the other.
        var colliderFirst = new Template("Pebble", root =>
        {
            root.AddComponent(new SphereCollider { Radius = 0.2f });
            root.AddComponent(new Rigidbody());
            root.CreateChild("Spike").AddComponent(new BoxCollider { Size = new Vector3(0.1f, 0.6f, 0.1f) });
        });
        var scene = new Scene();
        PhysicsFixture.Ground(scene);
        var idle = scene.Pools.Take(colliderFirst, new Vector3(0.3f, 1f, 0.2f), Quaternion.Identity);
        var live = scene.Pools.Take(colliderFirst, new Vector3(3.3f, 1f, 0.2f), Quaternion.Identity);
        scene.Seconds(0.5f);
        Assert.Same(live.GetComponent<Rigidbody>(), live.Transform.GetChild(0).GameObject.GetComponent<Collider>()!.AttachedRigidbody);
        // One instance now rests in the pool while the other is still simulated, so the unload has
        // to deal with both states.
        scene.Pools.Return(idle);

        scene.Unload();

        Assert.True(scene.IsUnloaded);
    }
}
