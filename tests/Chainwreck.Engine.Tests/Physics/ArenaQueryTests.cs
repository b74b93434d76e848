/*
 * Checks two PhysicsWorld queries against small scenes whose edges can be worked out by hand. The
 * overlap test turns and lengthens one box beside a thin post, with a trigger sitting in the
 * middle of it. The bounds test asks for the extent of the fixed colliders under different layer
 * masks, with a ball high above that must not count. Neither test steps the scene, so the queries
 * have to see colliders as soon as they are added.
 */
using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Physics;

/// <summary>The box overlap and the extent of the fixed colliders, which the navigation grid is baked with.</summary>
public sealed class ArenaQueryTests
{
    [Fact]
    public void A_box_overlap_follows_its_turn_and_leaves_out_triggers_unless_asked()
    {
        var scene = new Scene();
        var post = scene.CreateObject("Post");
        post.Transform.Position = new Vector3(2.2f, 0f, 0f);
        var postCollider = post.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 2f, 0.2f) });
        var zone = scene.CreateObject("Zone");
        // The trigger sits at the box's centre and so overlaps it at any turn; the counts of 0
        // below show it being left out.
        zone.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        var physics = scene.GetSystem<PhysicsWorld>();
        var found = new Collider[4];
        // Half sizes: the box reaches 2 each way along x, and 0.25 each way along z.
        var longAlongX = new Vector3(2f, 0.5f, 0.25f);

        int straight = physics.OverlapBoxNonAlloc(Vector3.Zero, longAlongX, found);
        // A quarter turn about y lays the long side along z, which leaves a reach of just 0.25
        // towards the post.
        int turned = physics.OverlapBoxNonAlloc(Vector3.Zero, longAlongX, found, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        int withTriggers = physics.OverlapBoxNonAlloc(Vector3.Zero, longAlongX, found, hitTriggers: true);

        Assert.Equal(0, straight); // the box ends at x = 2, short of the post's face at 2.1
        Assert.Equal(0, turned);
        Assert.Equal(1, withTriggers);
        // Now the box reaches x = 2.2, past the post's face at 2.1. The count of 1 is the post
        // alone, as the trigger is again left out.
        Assert.Equal(1, physics.OverlapBoxNonAlloc(Vector3.Zero, longAlongX + new Vector3(0.2f, 0f, 0f), found));
        Assert.Same(postCollider, found[0]);
    }

    [Fact]
    public void The_static_bounds_cover_fixed_colliders_of_the_mask_and_pass_over_bodies()
    {
        var scene = new Scene();
        var ground = scene.CreateObject("Ground");
        ground.AddComponent(new MeshCollider { Mesh = MeshBuilder.PlaneGrid(100f, 100f, 4, 4, "ground") });
        var ramp = scene.CreateObject("Ramp");
        ramp.Transform.Position = new Vector3(15f, 1.5f, 0f);
        ramp.AddComponent(new BoxCollider { Size = new Vector3(10f, 3f, 10f) });
        // A ball with a rigid body; if it counted, the top would be at 80 or more and not 3.
        PhysicsFixture.Ball(scene, new Vector3(0f, 80f, 0f));
        var tower = scene.CreateObject("Tower");
        tower.Layer = 5;
        tower.Transform.Position = new Vector3(0f, 20f, 0f);
        tower.AddComponent(new BoxCollider { Size = new Vector3(1f, 40f, 1f) });
        var physics = scene.GetSystem<PhysicsWorld>();

        Assert.True(physics.TryGetStaticBounds(Layers.Mask(0), out var min, out var max));
        // Within the hair the physics adds round each shape.
        Assert.Equal(-50f, min.X, 1);
        Assert.Equal(50f, max.Z, 1);
        Assert.Equal(3f, max.Y, 1); // the ramp's top, not the ball nor the tower on layer 5
        Assert.True(physics.TryGetStaticBounds(Layers.All, out _, out var withTower));
        // The tower's middle is at 20 and it is 40 high, so its top is at 40 once its layer is in
        // the mask.
        Assert.Equal(40f, withTower.Y, 1);
        // Nothing stands on layer 9, and the false result keeps a caller from taking an empty
        // extent for a real one.
        Assert.False(physics.TryGetStaticBounds(Layers.Mask(9), out _, out _));
    }
}
