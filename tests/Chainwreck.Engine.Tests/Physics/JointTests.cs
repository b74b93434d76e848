using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Physics;

public sealed class JointTests
{
    [Fact]
    public void A_fixed_joint_connected_after_creation_holds_its_body_to_a_dragged_one()
    {
        var scene = new Scene();
        PhysicsFixture.Ground(scene);
        var driver = PhysicsFixture.Ball(scene, new Vector3(0.3f, 0.5f, 0.2f), mass: 20f, name: "Driver");
        driver.Body().Constraints = RigidbodyConstraints.FreezeRotation;
        var mount = scene.CreateObject("Mount");
        mount.Transform.Position = new Vector3(0.3f, 1.5f, -0.8f);
        mount.AddComponent(new Rigidbody { Mass = 1f });
        mount.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 0.3f, 0.3f) });
        var joint = mount.AddComponent<FixedJoint>();
        scene.Steps(1);
        var offset = mount.Transform.Position - driver.Transform.Position;

        joint.ConnectedBody = driver.Body();
        for (int i = 0; i < 150; i++)
        {
            var v = driver.Body().Velocity;
            driver.Body().Velocity = new Vector3(6, v.Y, 2);
            scene.Steps(1);
        }

        Assert.True(driver.Transform.Position.X > 15f);
        var held = mount.Transform.Position - driver.Transform.Position;
        Assert.True(Vector3.Distance(offset, held) < 0.1f, $"offset {offset} became {held}");
    }

    [Fact]
    public void A_five_link_chain_with_a_heavy_ball_dragged_in_circles_stays_joined()
    {
        var scene = new Scene();
        PhysicsFixture.Ground(scene, size: 200f, cells: 50);
        var (driver, joints) = Flail(scene, new Vector3(0.3f, 0.5f, 0.2f));
        float largestGap = 0f;

        // 12 m/s round a circle of 8 m radius, for 20 s.
        for (int step = 0; step < 1000; step++)
        {
            float t = step * PhysicsFixture.Step;
            float angle = t * 12f / 8f;
            var v = driver.Velocity;
            driver.Velocity = new Vector3(12f * MathF.Cos(angle), v.Y, 12f * MathF.Sin(angle));
            scene.Steps(1);
            foreach (var joint in joints) largestGap = MathF.Max(largestGap, Gap(joint));
        }

        Assert.True(largestGap < 0.3f, $"largest joint gap {largestGap:F3} m");
        var ball = joints[^1].Transform.Position;
        Assert.True(Vector3.Distance(ball, driver.Position) < 3.2f);
    }

    [Fact]
    public void Jointed_bodies_pass_through_each_other_until_the_joint_goes()
    {
        var scene = new Scene();
        var a = PhysicsFixture.Ball(scene, new Vector3(0, 5, 0), name: "A");
        var b = PhysicsFixture.Ball(scene, new Vector3(1.2f, 5, 0), name: "B");
        a.Body().UseGravity = b.Body().UseGravity = false;
        var joint = b.AddComponent(new BallSocketJoint { Anchor = new Vector3(-0.6f, 0, 0), ConnectedBody = a.Body(), LinkInertiaScale = 1f });
        scene.Steps(2);
        // Folded about the joint point: the two balls now overlap and must not push each other.
        b.Body().Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        b.Body().Position = new Vector3(0.6f, 5.6f, 0);
        scene.Steps(20);
        Assert.True(Vector3.Distance(a.Transform.Position, b.Transform.Position) < 0.9f);

        Component.Destroy(joint);
        scene.Steps(30);

        // Free of the joint, the overlapping balls push each other apart.
        Assert.True(Vector3.Distance(a.Transform.Position, b.Transform.Position) > 0.95f);
    }

    /// <summary>A driven ball with five 1 kg links trailing behind it and a 10 kg ball at the end, each hung at the centre of the one before.</summary>
    internal static (Rigidbody Driver, List<BallSocketJoint> Joints) Flail(Scene scene, Vector3 at, GameObject? parent = null)
    {
        var driverObject = scene.CreateObject("Driver", parent?.Transform);
        driverObject.Transform.Position = at;
        var driver = driverObject.AddComponent(new Rigidbody { Mass = 50f });
        driverObject.AddComponent(new SphereCollider { Radius = 0.5f });

        var joints = new List<BallSocketJoint>();
        var previous = driver;
        for (int i = 1; i <= 6; i++)
        {
            bool isBall = i == 6;
            var part = scene.CreateObject(isBall ? "FlailBall" : $"Link{i}", parent?.Transform);
            part.Transform.Position = at + new Vector3(0, 0, -0.4f * i);
            var body = part.AddComponent(new Rigidbody { Mass = isBall ? 10f : 1f });
            part.AddComponent(new SphereCollider { Radius = isBall ? 0.4f : 0.1f });
            var joint = part.AddComponent(new BallSocketJoint { Anchor = new Vector3(0, 0, 0.4f) });
            if (isBall) joint.LinkInertiaScale = 1f;
            joint.ConnectedBody = previous;
            joints.Add(joint);
            previous = body;
        }
        return (driver, joints);
    }

    private static float Gap(BallSocketJoint joint)
    {
        var own = joint.GetComponent<Rigidbody>()!;
        var onOwn = own.Position + Vector3.Transform(joint.Anchor, own.Rotation);
        return Vector3.Distance(onOwn, joint.ConnectedBody!.Position);
    }
}
