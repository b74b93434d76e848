/*
 * Casts rays and sphere overlaps into small scenes and checks which collider, point, distance and
 * triangle come back. Most ray tests start from the arena built by RampArena, a mesh with its
 * ground at y = 0, and add a box, sphere or crates above (-20, 7), where the ramp does not reach.
 * Each test then takes the scene's PhysicsWorld and queries it. Only the last test runs steps, and
 * it queries again right after moving objects, so the other queries must work on a scene that has
 * never been stepped.
 */
using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>A ground quad (sub-mesh "grass", triangles 0–1) and a ramp rising along x (sub-mesh "ramp", triangles 2–3).</summary>
    private static (Scene Scene, MeshCollider Arena) RampArena()
    {
        // The first four positions are the ground and the last four the ramp, which climbs 3 over
        // a run of 10. The height at x is therefore (x - 10) × 0.3. The ground also runs beneath
        // the ramp, so a ray coming down there has two surfaces to choose from.
        var mesh = new Mesh("arena")
        {
            Positions =
            [
                new(-50, 0, -50), new(50, 0, -50), new(50, 0, 50), new(-50, 0, 50),
                new(10, 0, -5), new(20, 3, -5), new(20, 3, 5), new(10, 0, 5),
            ],
        };
        // The index order makes the triangles face up: the edges from vertex 0 to 3 and from 0 to
        // 2 have a cross product along +y. Reversing it would turn the ground's face down and make
        // the downward rays miss. The order of the AddSubMesh calls matters too, as the tests
        // expect grass to be 0 and ramp to be 1.
        mesh.AddSubMesh([0, 3, 2, 0, 2, 1], "grass");
        mesh.AddSubMesh([4, 7, 6, 4, 6, 5], "ramp");
        var scene = new Scene();
        var arena = scene.CreateObject("Arena").AddComponent(new MeshCollider { Mesh = mesh });
        return (scene, arena);
    }

    /// <summary>
    /// Expected heights come from the ramp's slope: x = 15 gives 5 × 0.3 = 1.5 and x = 18 gives 8 ×
    /// 0.3 = 2.4. The ground's shared edge is the line x = z, so (-7.5, -7.5) lies on it as well as
    /// (5, 5), and a gap between the two triangles would show there.
    /// </summary>
    [Theory]
    [InlineData(15f, 2f, 1, 1.5f)]   // on the ramp, halfway up
    [InlineData(18f, -3f, 1, 2.4f)]
    [InlineData(-20f, 7f, 0, 0f)]    // on the flat ground
    [InlineData(5f, 5f, 0, 0f)]      // exactly over the edge the two ground triangles share
    [InlineData(-7.5f, -7.5f, 0, 0f)]
    public void A_ray_down_reports_the_triangle_it_hit_and_its_sub_mesh(float x, float z, int subMesh, float height)
    {
        var (scene, arena) = RampArena();

        bool hit = scene.GetSystem<PhysicsWorld>().Raycast(new Vector3(x, 10, z), -Vector3.UnitY, out var info);

        Assert.True(hit);
        Assert.Same(arena, info.Collider);
        Assert.Null(info.Rigidbody);
        Assert.Equal(subMesh, arena.GetTriangleSubMesh(info.TriangleIndex));
        // Looks the sub-mesh up a second way, through the mesh itself, so the collider's triangle
        // numbering has to agree with the mesh's.
        Assert.Equal(subMesh == 1 ? "ramp" : "grass", arena.Mesh!.GetSubMeshName(arena.Mesh.LocateTriangle(info.TriangleIndex).SubMesh));
        Assert.Equal(height, info.Point.Y, 2);
        Assert.Equal(10f - height, info.Distance, 2);
        // The ramp's unit normal has y = 10 / √109, about 0.96, and the ground's has 1. The limit
        // takes both but rejects a normal that points down or sideways.
        Assert.True(info.Normal.Y > 0.7f);
    }

    [Fact]
    public void A_ray_stops_at_its_length_and_misses_the_backs_of_triangles()
    {
        var (scene, _) = RampArena();
        var physics = scene.GetSystem<PhysicsWorld>();

        // The ground is 10 below the start, so a length of 5 ends in mid-air. The next ray has the
        // ground in its way from below, but meets only its back.
        Assert.False(physics.Raycast(new Vector3(-20, 10, 7), -Vector3.UnitY, out _, maxDistance: 5f));
        Assert.False(physics.Raycast(new Vector3(-20, -10, 7), Vector3.UnitY, out _));
    }

    [Fact]
    public void The_default_mask_passes_over_the_ray_ignoring_layer()
    {
        var (scene, arena) = RampArena();
        var crate = scene.CreateObject("Crate");
        crate.Transform.Position = new Vector3(-20, 2, 7);
        crate.Layer = Layers.IgnoreRaycast;
        // Centred at y = 2 and 2 high, the box has its top at y = 3, which is 7 below the ray's
        // start and nearer than the ground. Only the layer can make the default ray report the
        // arena instead.
        var box = crate.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        var physics = scene.GetSystem<PhysicsWorld>();

        Assert.True(physics.Raycast(new Vector3(-20, 10, 7), -Vector3.UnitY, out var byDefault));
        Assert.Same(arena, byDefault.Collider);

        Assert.True(physics.Raycast(new Vector3(-20, 10, 7), -Vector3.UnitY, out var everything, layerMask: Layers.All));
        Assert.Same(box, everything.Collider);
        Assert.Equal(7f, everything.Distance, 3);
        // A box has no mesh triangles, and -1 says so. Check for it before passing the index to a
        // triangle lookup.
        Assert.Equal(-1, everything.TriangleIndex);
    }

    [Fact]
    public void Triggers_are_left_out_of_rays_unless_asked_for()
    {
        var (scene, arena) = RampArena();
        var zone = scene.CreateObject("Zone");
        zone.Transform.Position = new Vector3(-20, 2, 7);
        var trigger = zone.AddComponent(new SphereCollider { Radius = 1, IsTrigger = true });
        var physics = scene.GetSystem<PhysicsWorld>();

        physics.Raycast(new Vector3(-20, 10, 7), -Vector3.UnitY, out var plain);
        physics.Raycast(new Vector3(-20, 10, 7), -Vector3.UnitY, out var withTriggers, hitTriggers: true);

        Assert.Same(arena, plain.Collider);
        Assert.Same(trigger, withTriggers.Collider);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ray_passes_out_of_the_collider_it_starts_in_and_finds_what_lies_beyond(bool moving)
    {
        // A car's ground ray starts inside its own hull: it found the hull at once and never the ground.
        var (scene, arena) = RampArena();
        var crate = scene.CreateObject("Crate");
        crate.Transform.Position = new Vector3(-20, 2, 7);
        var box = crate.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        // Runs the same check on a box with a body and on one without, since the starting collider
        // must be left out in both cases.
        if (moving) crate.AddComponent(new Rigidbody { IsKinematic = true });
        var physics = scene.GetSystem<PhysicsWorld>();
        var hits = new RaycastHit[4];

        Assert.True(physics.Raycast(new Vector3(-20, 2, 7), -Vector3.UnitY, out var fromInside, 5f));
        int count = physics.RaycastNonAlloc(new Vector3(-20, 2, 7), -Vector3.UnitY, hits, 5f);
        // Starting outside, the same box is hit at its top, 5 - 3 = 2 away. This shows that the
        // earlier rays passed it only because they began within it.
        Assert.True(physics.Raycast(new Vector3(-20, 5, 7), -Vector3.UnitY, out var fromAbove, 5f));

        Assert.Same(arena, fromInside.Collider);
        Assert.Equal(2f, fromInside.Distance, 3);
        Assert.Equal(1, count);
        Assert.Same(arena, hits[0].Collider);
        Assert.Same(box, fromAbove.Collider);
        Assert.Equal(2f, fromAbove.Distance, 3);
    }

    [Fact]
    public void The_buffer_ray_lists_every_collider_nearest_first_and_fills_at_most_the_buffer()
    {
        var (scene, arena) = RampArena();
        // The crates are made from the bottom up, so the expected order is exactly the reverse of
        // creation. A result left in creation order would fail.
        for (int i = 0; i < 3; i++)
        {
            var crate = scene.CreateObject($"Crate{i}");
            crate.Transform.Position = new Vector3(-20, 1 + i * 2.5f, 7);
            crate.AddComponent(new BoxCollider());
        }
        var physics = scene.GetSystem<PhysicsWorld>();
        var four = new RaycastHit[4];
        var one = new RaycastHit[1];

        int all = physics.RaycastNonAlloc(new Vector3(-20, 20, 7), -Vector3.UnitY, four, 100f);
        // With one slot the nearest hit must be kept, not just the first one found.
        int first = physics.RaycastNonAlloc(new Vector3(-20, 20, 7), -Vector3.UnitY, one, 100f);

        Assert.Equal(4, all);
        Assert.Equal(["Crate2", "Crate1", "Crate0", "Arena"], four.Select(h => h.GameObject.Name));
        Assert.Equal(1, first);
        Assert.Equal("Crate2", one[0].GameObject.Name);
        Assert.Same(arena, four[3].Collider);
    }

    [Fact]
    public void A_sphere_overlap_fills_a_one_slot_buffer_and_counts_only_what_fits()
    {
        var scene = new Scene();
        PhysicsFixture.Ground(scene);
        PhysicsFixture.Ball(scene, new Vector3(0.3f, 0.5f, 0.2f), name: "A");
        PhysicsFixture.Ball(scene, new Vector3(1.4f, 0.5f, 0.2f), name: "B");
        var far = PhysicsFixture.Ball(scene, new Vector3(9f, 0.5f, 0f), name: "Far");
        var zone = scene.CreateObject("Zone");
        zone.AddComponent(new SphereCollider { Radius = 1, IsTrigger = true });
        var physics = scene.GetSystem<PhysicsWorld>();
        var one = new Collider[1];
        var many = new Collider[8];

        int got = physics.OverlapSphereNonAlloc(new Vector3(0.8f, 0.5f, 0.2f), 1f, one, Layers.Mask(0) & ~0u);
        // Raised to y = 1.2, the sphere reaches down only to y = 0.2 and so clears the ground,
        // while both near balls' centres are less than 1 away. That makes the count exactly 2.
        int balls = physics.OverlapSphereNonAlloc(new Vector3(0.8f, 1.2f, 0.2f), 1f, many);
        int withTriggers = physics.OverlapSphereNonAlloc(new Vector3(0.8f, 1.2f, 0.2f), 1f, many, hitTriggers: true);

        Assert.Equal(1, got);
        Assert.NotNull(one[0]);
        Assert.Equal(2, balls);
        Assert.DoesNotContain(far.GetComponent<Collider>(), many.Take(balls));
        Assert.Equal(3, withTriggers);
    }

    [Fact]
    public void A_moved_object_is_where_queries_and_its_body_say_before_the_next_step()
    {
        // A body lagged its transform by a step: a car placed on a spawn point read its sphere at the old place.
        var scene = new Scene();
        var wall = scene.CreateObject("wall");
        wall.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        var ball = PhysicsFixture.Ball(scene, new Vector3(0, 10, 0));
        // The steps let physics take in both objects at their old places first. No step follows
        // the moves below, so the queries themselves must see the new positions.
        scene.Steps(2);
        var physics = scene.GetSystem<PhysicsWorld>();

        wall.Transform.Position = new Vector3(50, 0, 0);
        ball.Transform.Position = new Vector3(-30, 5, 0);

        Assert.True(physics.Raycast(new Vector3(50, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(wall, hit.Collider.GameObject);
        // This ray runs from y = 5 to y = -5 through the place the wall has left. The ball's old
        // place was higher up, near y = 10.
        Assert.False(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f));
        Assert.Equal(new Vector3(-30, 5, 0), ball.Body().Position);
        Assert.True(physics.Raycast(new Vector3(-30, 20, 0), -Vector3.UnitY, out hit));
        Assert.Same(ball, hit.Collider.GameObject);
    }
}
