using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>Two flails driven round, crates tumbling, all on a triangle ground: the bit patterns of every position after 30 s.</summary>
    private static List<int> Run()
    {
        var scene = new Scene();
        PhysicsFixture.Ground(scene, size: 100f, cells: 40);
        var (a, aJoints) = JointTests.Flail(scene, new Vector3(0.3f, 0.5f, 0.2f));
        var (b, bJoints) = JointTests.Flail(scene, new Vector3(10.3f, 0.5f, 5.2f));
        var crates = new List<Rigidbody>();
        for (int i = 0; i < 6; i++)
        {
            var crate = scene.CreateObject($"Crate{i}");
            crate.Transform.Position = new Vector3(-5 + i * 1.7f, 2 + i, 8);
            crate.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i, i * 0.3f, 0);
            crates.Add(crate.AddComponent(new Rigidbody { Mass = 1 + i }));
            crate.AddComponent(new BoxCollider());
        }
        for (int step = 0; step < 1500; step++)
        {
            float t = step * PhysicsFixture.Step;
            a.Velocity = new Vector3(9 * MathF.Cos(t), a.Velocity.Y, 9 * MathF.Sin(t));
            b.AddForce(new Vector3(MathF.Sin(t * 0.7f), 0, MathF.Cos(t * 0.7f)) * 600f);
            scene.Steps(1);
        }
        var bits = new List<int>();
        foreach (var body in new[] { a, b }.Concat(aJoints.Concat(bJoints).Select(j => j.GetComponent<Rigidbody>()!)).Concat(crates))
        {
            var p = body.Position;
            var q = body.Rotation;
            bits.AddRange([BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y), BitConverter.SingleToInt32Bits(p.Z)]);
            bits.AddRange([BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.W)]);
        }
        return bits;
    }

    [Fact]
    public void The_same_inputs_give_bit_identical_positions_after_thirty_seconds()
    {
        Assert.Equal(Run(), Run());
    }
}
