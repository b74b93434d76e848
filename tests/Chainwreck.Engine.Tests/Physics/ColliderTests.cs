/*
 * Checks that colliders have the size and place their settings and transforms say. Shapes are
 * dropped on the ground and their rest height compared with half their height; a ball is scaled
 * while it lies there; a collider without a body is moved by its transform and looked for with
 * rays. The scene must be stepped after a change of transform before the result is read, since
 * that is when physics is given time to act on it.
 */
using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Physics;

public sealed class ColliderTests
{
    /// <summary>
    /// A cube of side 1 about the origin, with eight shared corners and twelve triangles, so as a
    /// convex shape it should rest at 0.5 like the box.
    /// </summary>
    private static Mesh Cube()
    {
        var mesh = new Mesh("cube")
        {
            Positions =
            [
                new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
                new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f),
            ],
        };
        mesh.AddSubMesh([0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4, 3, 7, 6, 3, 6, 2, 0, 4, 7, 0, 7, 3, 1, 2, 6, 1, 6, 5]);
        return mesh;
    }

    /// <summary>
    /// Each height is half the shape's full height. The capsule's 2 includes its round ends, giving
    /// 1, and the scaled sphere has 0.5 × 2 = 1.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "sphere", 0.5f },
        { "box", 0.5f },
        { "capsule", 1f },
        { "convex mesh", 0.5f },
        { "scaled sphere", 1f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_comes_to_rest_on_the_ground_at_its_own_size(string kind, float restHeight)
    {
        var scene = new Scene();
        PhysicsFixture.Ground(scene);
        var go = scene.CreateObject(kind);
        go.Transform.Position = new Vector3(0.3f, 2.5f, 0.2f);
        // Without frozen rotation the capsule could topple and come to rest on its side, at 0.3
        // instead of 1.
        var body = go.AddComponent(new Rigidbody { Constraints = RigidbodyConstraints.FreezeRotation });
        Collider collider = kind switch
        {
            "sphere" => new SphereCollider { Radius = 0.5f },
            "box" => new BoxCollider { Size = Vector3.One },
            "capsule" => new CapsuleCollider { Radius = 0.3f, Height = 2f },
            "convex mesh" => new MeshCollider { Mesh = Cube(), Convex = true },
            _ => new SphereCollider { Radius = 0.5f },
        };
        // The scale is set before the collider is added; the test below covers a scale changed
        // later.
        if (kind == "scaled sphere") go.Transform.LocalScale = new Vector3(2f);
        go.AddComponent(collider);

        scene.Seconds(2.5f);

        // Both sides are rounded to one decimal, so 0.49 stands for 0.5 and a small sink into the
        // ground is allowed.
        Assert.Equal(restHeight - 0.01f, go.Transform.Position.Y, 1);
        Assert.Same(body, collider.AttachedRigidbody);
        Assert.Equal(restHeight * 2, collider.BoundsSize.Y, 1);
    }

    [Fact]
    public void A_ball_grown_in_play_collides_at_its_new_size()
    {
        var scene = new Scene();
        PhysicsFixture.Ground(scene);
        var ball = PhysicsFixture.Ball(scene, new Vector3(0.3f, 0.5f, 0.2f));
        scene.Seconds(1f);

        ball.Transform.LocalScale = new Vector3(1.5f);
        // The radius grows from 0.5 to 0.75 while the centre is at about 0.5, so the ball starts
        // some 0.25 deep in the ground and has to be pushed up.
        scene.Seconds(1f);

        Assert.Equal(0.74f, ball.Transform.Position.Y, 1);
        Assert.True(scene.GetSystem<PhysicsWorld>().Raycast(new Vector3(0.3f, 10f, 0.2f), -Vector3.UnitY, out var hit));
        Assert.Equal(1.5f, hit.Point.Y, 1);
    }

    [Fact]
    public void A_static_collider_moved_by_the_game_is_found_where_it_was_moved()
    {
        var scene = new Scene();
        var post = scene.CreateObject("Post");
        var collider = post.AddComponent(new BoxCollider { Size = new Vector3(1, 4, 1) });
        var physics = scene.GetSystem<PhysicsWorld>();

        // The collider was added at the origin, and its move goes through the transform alone, as
        // it has no body to carry it.
        post.Transform.Position = new Vector3(10, 0, 0);
        scene.Steps(1);

        Assert.Null(collider.AttachedRigidbody);
        Assert.True(physics.Raycast(new Vector3(10, 10, 0), -Vector3.UnitY, out var hit));
        // The post is 4 high about y = 0, so a ray from above meets it at 2.
        Assert.Equal(2f, hit.Point.Y, 3);
        // A ray down through the old place finds nothing, so the collider was moved and not left
        // behind as a second copy.
        Assert.False(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _));
    }
}
