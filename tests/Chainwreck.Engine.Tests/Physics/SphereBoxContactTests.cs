using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Physics;

public sealed class SphereBoxContactTests
{
    private const float Tolerance = 1e-4f;

    public static TheoryData<string, Vector3, float, float, bool, Vector3, float> Cases => new()
    {
        // name, ball centre, radius, box turn about y (degrees), touching, outward normal, depth
        { "sunk into the top", new Vector3(3, 0.49f, -2), 0.5f, 0f, true, Vector3.UnitY, 0.01f },
        { "just clear of the top", new Vector3(3, 0.51f, -2), 0.5f, 0f, false, default, 0f },
        { "against a side face", new Vector3(10.4f, -0.5f, 0), 0.5f, 0f, true, Vector3.UnitX, 0.1f },
        { "over an edge", new Vector3(10.3f, 0.3f, 0), 0.5f, 0f, true, Vector3.Normalize(new Vector3(1, 1, 0)), 0.5f - 0.3f * MathF.Sqrt(2f) },
        { "past a corner", new Vector3(10.4f, 0.4f, 10.4f), 0.5f, 0f, false, default, 0f },
        { "centre inside, nearest the top", new Vector3(0, -0.2f, 0), 0.5f, 0f, true, Vector3.UnitY, 0.7f },
        { "centre inside, nearest a side", new Vector3(-9.9f, -0.5f, 0), 0.5f, 0f, true, -Vector3.UnitX, 0.6f },
        { "against the side of a turned box", new Vector3(10.4f, -0.5f, 0) is var p ? Vector3.Transform(p, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f)) : default, 0.5f, 45f, true, Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f)), 0.1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_ball_meets_a_slab_where_it_overlaps_it(string name, Vector3 centre, float radius, float turnDegrees,
        bool touching, Vector3 normal, float depth)
    {
        // The slab: 20 x 1 x 20, its top at y = 0.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);
        var half = new Vector3(10f, 0.5f, 10f);

        bool met = SphereBoxContact.Touch(centre, radius, new Vector3(0, -0.5f, 0), turn, half,
            out var onBall, out var onBox, out var outward);

        Assert.True(met == touching, name);
        if (!touching) return;
        Assert.True(Vector3.Distance(outward, normal) < Tolerance, $"{name}: normal {outward}");
        Assert.True(Vector3.Distance(onBall, centre - normal * radius) < Tolerance, $"{name}: on the ball {onBall}");
        // The point on the box lies on its surface, the depth along the normal apart from the ball's.
        var local = Vector3.Transform(onBox - new Vector3(0, -0.5f, 0), Quaternion.Conjugate(turn));
        Assert.True(Vector3.Abs(local).X <= half.X + Tolerance && Vector3.Abs(local).Y <= half.Y + Tolerance &&
                    Vector3.Abs(local).Z <= half.Z + Tolerance, $"{name}: on the box {onBox}");
        Assert.Equal(depth, Vector3.Dot(onBox - onBall, outward), 3);
    }

    [Theory]
    [InlineData(3f, 0.3f, -2f, 0f, true)]      // over the top
    [InlineData(10.4f, -0.5f, 0f, 0f, true)]   // beside a side face
    [InlineData(10.3f, 0.3f, 0f, 0f, false)]   // over an edge: the library's own test meets it
    [InlineData(10.4f, 0.4f, 10.4f, 0f, false)] // past a corner
    [InlineData(0f, -0.2f, 0f, 0f, false)]     // sunk inside
    [InlineData(10.2f, 0.3f, 0f, 45f, true)]   // over the top of a turned box, where a square one would end
    public void Only_a_ball_over_one_face_is_met_directly(float x, float y, float z, float turnDegrees, bool overFace)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);
        var centre = new Vector3(x, y, z);

        Assert.Equal(overFace, SphereBoxContact.OverFace(centre, new Vector3(0, -0.5f, 0), turn, new Vector3(10f, 0.5f, 10f)));
    }

    private static GameObject Slab(Scene scene, Vector3 position, Vector3 size, float turnDegrees = 0f, string name = "Slab")
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);
        go.AddComponent(new BoxCollider { Size = size });
        return go;
    }

    [Fact]
    public void A_ball_dropped_on_a_box_slab_comes_to_rest_on_it_and_reports_it_once()
    {
        var scene = new Scene();
        Slab(scene, new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var ball = PhysicsFixture.Ball(scene, new Vector3(1.3f, 2f, -0.7f));
        var recorder = ball.AddComponent<ContactRecorder>();

        scene.Seconds(3f);

        var at = ball.Transform.Position;
        Assert.InRange(at.Y, 0.47f, 0.5f);
        Assert.True(MathF.Abs(at.X - 1.3f) < 0.01f && MathF.Abs(at.Z + 0.7f) < 0.01f, $"ball at {at}");
        Assert.True(ball.Body().Velocity.Length() < 0.05f, $"still moving at {ball.Body().Velocity}");
        Assert.Single(recorder.Collisions);
        Assert.Equal("Slab", recorder.Collisions[0].GameObject.Name);
    }

    [Fact]
    public void A_ball_rolled_at_a_turned_wall_is_turned_aside_and_rolls_on_the_slab_with_friction()
    {
        var scene = new Scene();
        Slab(scene, new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        // A wall across the ball's way, turned 45 degrees: a ball rolling along +x is sent off along it, to +z.
        Slab(scene, new Vector3(8, 1, 0), new Vector3(1, 2, 12), turnDegrees: 45f, name: "Wall");
        var ball = PhysicsFixture.Ball(scene, new Vector3(0, 0.49f, 0));
        var recorder = ball.AddComponent<ContactRecorder>();
        ball.Body().Velocity = new Vector3(5, 0, 0);

        scene.Seconds(3f);

        var at = ball.Transform.Position;
        var wallNormal = Vector3.Normalize(new Vector3(1, 0, -1));
        Assert.True(Vector3.Dot(at - new Vector3(8, 0.49f, 0), wallNormal) < -0.95f, $"ball is in or past the wall: {at}");
        Assert.True(at.Z > 1f, $"ball was not turned aside: {at}");
        Assert.InRange(at.Y, 0.45f, 0.55f);
        Assert.Contains(recorder.Collisions, c => c.GameObject.Name == "Wall");
        // Rolling, not sliding: about an axis across its way, at its speed over its radius (the wall may add a
        // turn about the vertical).
        var spin = ball.Body().AngularVelocity;
        var velocity = ball.Body().Velocity;
        var rolling = Vector3.Cross(Vector3.UnitY, velocity) / 0.5f;
        Assert.True(rolling.Length() > 0.2f && MathF.Abs(spin.X - rolling.X) + MathF.Abs(spin.Z - rolling.Z) < 0.2f * rolling.Length(),
            $"spin {spin} for velocity {velocity}");
    }
}
