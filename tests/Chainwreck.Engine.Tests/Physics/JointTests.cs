/*
 * Checks that joints hold bodies together and switch off the contact between them for as long as
 * they last. One test connects a fixed joint after its object has been stepped, drags the other
 * body along and compares the offset before and after. The other folds a ball joint until its two
 * balls overlap, waits, then destroys the joint and expects ordinary contact to return.
 */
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
        // A driver free to roll would swing the mount round with it, and the offset, taken along
        // the world's axes, would change even with a perfect joint.
        driver.Body().Constraints = RigidbodyConstraints.FreezeRotation;
        var mount = scene.CreateObject("Mount");
        mount.Transform.Position = new Vector3(0.3f, 1.5f, -0.8f);
        mount.AddComponent(new Rigidbody { Mass = 1f });
        mount.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 0.3f, 0.3f) });
        var joint = mount.AddComponent<FixedJoint>();
        scene.Steps(1);
        // Measured after the first step and just before connecting, as this is the pose the joint
        // has to keep.
        var offset = mount.Transform.Position - driver.Transform.Position;

        joint.ConnectedBody = driver.Body();
        for (int i = 0; i < 150; i++)
        {
            var v = driver.Body().Velocity;
            // The speed is set again each step so that friction and the mount's drag cannot stop
            // the driver: 6 m/s for 3 s is 18 m, hence the check for 15.
            driver.Body().Velocity = new Vector3(6, v.Y, 2);
            scene.Steps(1);
        }

        Assert.True(driver.Transform.Position.X > 15f);
        var held = mount.Transform.Position - driver.Transform.Position;
        Assert.True(Vector3.Distance(offset, held) < 0.1f, $"offset {offset} became {held}");
    }

    [Fact]
    public void Jointed_bodies_pass_through_each_other_until_the_joint_goes()
    {
        var scene = new Scene();
        var a = PhysicsFixture.Ball(scene, new Vector3(0, 5, 0), name: "A");
        var b = PhysicsFixture.Ball(scene, new Vector3(1.2f, 5, 0), name: "B");
        // With no gravity and no ground, the joint and the contact are all that can move the two
        // balls.
        a.Body().UseGravity = b.Body().UseGravity = false;
        // The anchor is 0.6 to the left of B, at x = 0.6, halfway between the centres.
        var joint = b.AddComponent(new BallSocketJoint { Anchor = new Vector3(-0.6f, 0, 0), ConnectedBody = a.Body(), LinkInertiaScale = 1f });
        scene.Steps(2);
        // Folded about the joint point: the two balls now overlap and must not push each other.
        b.Body().Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // The quarter turn swings the anchor to 0.6 below B, so this position puts it back at
        // (0.6, 5, 0) and the joint has nothing to correct. The centres are now √(0.36 + 0.36),
        // about 0.85, apart, less than the 1 at which the balls just touch.
        b.Body().Position = new Vector3(0.6f, 5.6f, 0);
        scene.Steps(20);
        // Had the balls pushed each other during these 20 steps, the distance would have grown
        // from 0.85 towards 1.
        Assert.True(Vector3.Distance(a.Transform.Position, b.Transform.Position) < 0.9f);

        Component.Destroy(joint);
        // Gives the removal time to take effect and the contact time to part the balls.
        scene.Steps(30);

        // Free of the joint, the overlapping balls push each other apart.
        Assert.True(Vector3.Distance(a.Transform.Position, b.Transform.Position) > 0.95f);
    }
}
