/*
 * Runs small physics scenes and judges the broad phase by its results: where a ball ends up, or
 * which names a search finds. The first tests let a pair go from unable to touch to able to touch
 * and watch whether it is noticed. The search tests place boxes with Mover, search by layer mask
 * and compare the sorted lists from Names. A still collider on the searched layer sends the search
 * through the whole tree, which gives an answer to check the shorter way against.
 */
using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Physics;

/// <summary>
/// Pairs that can never touch are kept out of the broad phase, and wide searches for moving things skip what stands
/// still; neither may change what touches or what a query finds.
/// </summary>
public sealed class BroadPhaseTests
{
    private const int Movers = 8;
    private const int Still = 9;

    [Theory]
    [InlineData("layer")]
    [InlineData("group")]
    [InlineData("rule")]
    public void A_ball_passing_through_a_wall_is_pushed_out_once_the_two_may_touch(string change)
    {
        // Pairs that could not touch were never listed: a ball let through a wall stayed in it once allowed to touch.
        var scene = new Scene();
        PhysicsFixture.Ground(scene);
        var wall = scene.CreateObject("Wall");
        wall.Layer = Still;
        // The wall spans x 0.1 to 0.5, so the ball's centre starts on its right face with half the
        // ball inside. Pushed clear, a ball of radius 0.5 rests at x 1.0, and the 0.95 asked for
        // below allows for slight overlap.
        wall.Transform.Position = new Vector3(0.3f, 1f, 0.2f);
        // Two colliders in the same non-zero group pass through each other, while group 0 sets
        // nothing apart.
        int group = change == "group" ? 7 : 0;
        var wallCollider = wall.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 2f, 4f), CollisionGroup = group });
        var ball = scene.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0.5f, 0.5f, 0.2f);
        // In the group case the ball stays off the Movers layer, so the layer rule below does not
        // apply and only the group keeps the two apart.
        if (change != "group") ball.Layer = Movers;
        scene.GetSystem<PhysicsWorld>().IgnoreLayerCollision(Movers, Still);
        ball.AddComponent(new Rigidbody());
        ball.AddComponent(new SphereCollider { Radius = 0.5f, CollisionGroup = group });
        scene.Seconds(0.3f);
        // Shows that the ball really was let through; had it been pushed out already, the final
        // check would prove nothing.
        Assert.Equal(0.5f, ball.Transform.Position.X, 1);

        // Only a setting changes and nothing is moved by hand, so the change itself must bring the
        // pair back.
        if (change == "layer") ball.Layer = 0;
        else if (change == "rule") scene.GetSystem<PhysicsWorld>().IgnoreLayerCollision(Movers, Still, ignore: false);
        else wallCollider.CollisionGroup = 0;
        scene.Seconds(1f);

        Assert.True(ball.Transform.Position.X > 0.95f, $"the ball is still in the wall at x {ball.Transform.Position.X}");
    }

    [Fact]
    public void A_kinematic_ball_made_dynamic_on_the_ground_rests_on_it_without_sinking()
    {
        var scene = new Scene();
        PhysicsFixture.Ground(scene);
        var ball = scene.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0.3f, 0.5f, 0.2f);
        var body = ball.AddComponent(new Rigidbody { IsKinematic = true });
        ball.AddComponent(new SphereCollider { Radius = 0.5f });
        scene.Seconds(0.5f);

        body.IsKinematic = false;
        // The lowest height over all 50 steps is kept, because a ball that sank and was pushed
        // back up would pass a check made only at the end. Resting height is 0.5, so 0.04 of
        // sinking is allowed.
        float lowest = float.MaxValue;
        for (int i = 0; i < 50; i++)
        {
            scene.Steps(1);
            lowest = MathF.Min(lowest, ball.Transform.Position.Y);
        }

        Assert.True(lowest > 0.46f, $"the ball sank to {lowest}");
    }

    [Fact]
    public void A_wide_search_for_moving_things_finds_what_the_whole_tree_finds()
    {
        var scene = new Scene();
        PhysicsFixture.Ground(scene);
        var near = Mover(scene, "near", new Vector3(3f, 0.5f, 0f), kinematic: true);
        // The centre is outside the radius of 10, but the near face is at z 9.8, so the box still
        // counts.
        var touching = Mover(scene, "touching", new Vector3(0f, 0.5f, 10.3f), kinematic: false);
        Mover(scene, "far", new Vector3(0f, 0.5f, 12f), kinematic: true);
        // Its box's corner is inside the search's bounds but not inside the search.
        Mover(scene, "corner", new Vector3(7.9f, 0.5f, 7.9f), kinematic: true);
        // It is switched off only after a step has run with it active, so a body already known as
        // moving must drop out of the results.
        var off = Mover(scene, "switched off", new Vector3(-2f, 0.5f, 0f), kinematic: true);
        var zone = Mover(scene, "zone", new Vector3(0f, 0.5f, -4f), kinematic: true);
        zone.GetComponent<Collider>()!.IsTrigger = true;
        scene.Steps(1);
        off.SetActive(false);
        var physics = scene.GetSystem<PhysicsWorld>();
        // All the searches share this buffer, so entries past the returned count may be left from
        // an earlier one.
        var found = new Collider[16];

        var movingOnly = Names(found, physics.OverlapSphereNonAlloc(Vector3.Zero, 10f, found, Layers.Mask(Movers)));
        var withTriggers = Names(found, physics.OverlapSphereNonAlloc(Vector3.Zero, 10f, found, Layers.Mask(Movers), hitTriggers: true));
        // A wall on the movers' layer sends the search through the whole tree.
        var wall = scene.CreateObject("wall");
        wall.Layer = Movers;
        wall.Transform.Position = new Vector3(-5f, 1f, 0f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 1f) });
        var throughTree = Names(found, physics.OverlapSphereNonAlloc(Vector3.Zero, 10f, found, Layers.Mask(Movers)));

        Assert.Equal(["near", "touching"], movingOnly);
        Assert.Equal(["near", "touching", "zone"], withTriggers);
        // Apart from the wall, this must equal the first result; the zone is missing again because
        // triggers were not asked for.
        Assert.Equal(["near", "touching", "wall"], throughTree);
        Assert.True(near.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(touching.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Theory]
    [InlineData("joins")]
    [InlineData("changes layer in")]
    [InlineData("changes layer out")]
    [InlineData("is destroyed")]
    [InlineData("gains a collider")]
    [InlineData("loses its body")]
    public void A_search_for_moving_things_keeps_up_with_a_body_that_changes_between_two_looks(string change)
    {
        var scene = new Scene();
        PhysicsFixture.Ground(scene);
        Mover(scene, "stays", new Vector3(2f, 0.5f, 0f), kinematic: true);
        var other = Mover(scene, "other", new Vector3(-2f, 0.5f, 0f), kinematic: true);
        // These two cases start from the opposite state, with the other body off the layer or
        // without a collider, so the first look finds only "stays".
        if (change == "changes layer in") other.Layer = 0;
        if (change == "gains a collider") scene.DestroyImmediate(other.GetComponent<Collider>()!);
        scene.Steps(1);
        var physics = scene.GetSystem<PhysicsWorld>();
        var found = new Collider[16];
        // The look before the change matters: anything the search remembers from it is out of date
        // afterwards, whereas a first look after the change could not go wrong that way.
        var before = Names(found, physics.OverlapSphereNonAlloc(Vector3.Zero, 5f, found, Layers.Mask(Movers)));

        // No step runs between the change and the second look, so the search must notice the
        // change without the simulation's help.
        switch (change)
        {
            case "joins": Mover(scene, "new", new Vector3(0f, 0.5f, 2f), kinematic: false); break;
            case "changes layer in": other.Layer = Movers; break;
            case "changes layer out": other.Layer = 0; break;
            case "is destroyed": scene.DestroyImmediate(other); break;
            case "gains a collider":
                var part = scene.CreateObject("part");
                part.Layer = Movers;
                // Keeping the local position puts the part at its parent's centre, within reach of
                // the search. It has no body of its own and counts as moving through its parent's,
                // but is found under its own name.
                part.Transform.SetParent(other.Transform, worldPositionStays: false);
                part.AddComponent(new SphereCollider { Radius = 0.5f });
                break;
            case "loses its body": scene.DestroyImmediate(other.GetComponent<Rigidbody>()!); break;
        }
        var after = Names(found, physics.OverlapSphereNonAlloc(Vector3.Zero, 5f, found, Layers.Mask(Movers)));

        string[] expected = change switch
        {
            "joins" => ["new", "other", "stays"],
            "changes layer in" => ["other", "stays"],
            "gains a collider" => ["part", "stays"],
            // Left on its own, the collider stands still: the search goes through the whole tree and finds it there.
            "loses its body" => ["other", "stays"],
            _ => ["stays"],
        };
        // Confirms the starting state, so that a wrong set-up is not mistaken for a change that
        // was noticed.
        Assert.Equal(change is "changes layer in" or "gains a collider" ? ["stays"] : ["other", "stays"], before);
        Assert.Equal(expected, after);
    }

    private static GameObject Mover(Scene scene, string name, Vector3 at, bool kinematic)
    {
        var go = scene.CreateObject(name);
        go.Layer = Movers;
        go.Transform.Position = at;
        // Without gravity a dynamic mover stays where it was placed, which the distances in the
        // searches rely on.
        go.AddComponent(new Rigidbody { IsKinematic = kinematic, UseGravity = false });
        go.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
        return go;
    }

    /// <summary>
    /// Sorted because the order in which a search fills the buffer is not part of what is tested.
    /// </summary>
    private static string[] Names(Collider[] found, int count) =>
        found.Take(count).Select(c => c.GameObject.Name).Order(StringComparer.Ordinal).ToArray();
}
