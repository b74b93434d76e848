/*
 * Runs one busy scene twice in the same process and demands the same bits at the end. Run builds a
 * fresh scene, feeds it inputs that depend on the step number alone, and returns positions and
 * parts of the rotations as integers; the test compares the two lists. Anything that varies
 * between runs, such as a clock, a random number or an unordered collection deciding the order of
 * work, would show up as a difference, because small errors grow over 1500 steps of contacts and
 * joints.
 */
using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>Two driven balls each swinging a jointed weight, crates tumbling, on a triangle ground: every position's bits after 30 s.</summary>
    private static List<int> Run()
    {
        var scene = new Scene();
        PhysicsFixture.Ground(scene, size: 100f, cells: 40);
        var (a, aWeight) = Swinger(scene, new Vector3(0.3f, 0.5f, 0.2f));
        var (b, bWeight) = Swinger(scene, new Vector3(10.3f, 0.5f, 5.2f));
        var crates = new List<Rigidbody>();
        for (int i = 0; i < 6; i++)
        {
            var crate = scene.CreateObject($"Crate{i}");
            // Place, turn and mass all follow from the index, so the crates tumble differently
            // from one another but alike in both runs.
            crate.Transform.Position = new Vector3(-5 + i * 1.7f, 2 + i, 8);
            crate.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i, i * 0.3f, 0);
            crates.Add(crate.AddComponent(new Rigidbody { Mass = 1 + i }));
            crate.AddComponent(new BoxCollider());
        }
        for (int step = 0; step < 1500; step++)
        {
            // Time comes from the step count and not from a clock, which keeps the inputs equal in
            // both runs.
            float t = step * PhysicsFixture.Step;
            // The speed over the ground is overwritten but the vertical part is kept, so gravity
            // and contacts still act. The other driver is pushed by a force, so both ways of
            // driving are covered.
            a.Velocity = new Vector3(9 * MathF.Cos(t), a.Velocity.Y, 9 * MathF.Sin(t));
            b.AddForce(new Vector3(MathF.Sin(t * 0.7f), 0, MathF.Cos(t * 0.7f)) * 600f);
            scene.Steps(1);
        }
        var bits = new List<int>();
        // The order of bodies is fixed by hand, since the lists are compared place by place.
        foreach (var body in new[] { a, b, aWeight, bWeight }.Concat(crates))
        {
            var p = body.Position;
            var q = body.Rotation;
            // Comparing raw bits allows no tolerance at all, and even tells 0 from -0, which
            // compare equal as floats.
            bits.AddRange([BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y), BitConverter.SingleToInt32Bits(p.Z)]);
            bits.AddRange([BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.W)]);
        }
        return bits;
    }

    private static (Rigidbody Driver, Rigidbody Weight) Swinger(Scene scene, Vector3 at)
    {
        var driver = PhysicsFixture.Ball(scene, at, mass: 50f, name: "Driver").Body();
        var weight = PhysicsFixture.Ball(scene, at + new Vector3(0f, 0f, -1.2f), radius: 0.4f, mass: 10f, name: "Weight");
        // The anchor is in the weight's own space: 1.2 forward from a weight 1.2 behind puts the
        // joint at the driver's centre.
        weight.AddComponent(new BallSocketJoint { Anchor = new Vector3(0f, 0f, 1.2f), ConnectedBody = driver, LinkInertiaScale = 1f });
        return (driver, weight.Body());
    }

    [Fact]
    public void The_same_inputs_give_bit_identical_positions_after_thirty_seconds()
    {
        Assert.Equal(Run(), Run());
    }
}
