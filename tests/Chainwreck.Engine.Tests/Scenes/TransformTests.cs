using System.Numerics;
using Chainwreck.Engine.Mathematics;
using SceneT = Chainwreck.Engine.Scenes.Scene;

namespace Chainwreck.Engine.Tests.Scenes;

public class TransformTests
{
    private readonly SceneT _scene = new("transforms");

    /// <summary>
    /// Compares by distance, since rotation results carry small rounding errors that exact equality
    /// would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // a positive turn about y turns right seen from above
    [InlineData(90, 0, 0, 0, -1, 0)]   // a positive turn about x pitches forward down
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_turns_forward_as_the_axes_say(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Maths.Euler(x, y, z)));

    /// <summary>
    /// With (0, 90, 90) the z turn takes (1, 0, 0) to (0, 1, 0), which the y turn leaves alone;
    /// turning about y first would give (0, 0, -1).
    /// </summary>
    [Fact]
    public void Euler_turns_z_then_x_then_y()
    {
        var q = Maths.Euler(30, 40, 50);
        // A quaternion product applies its rightmost factor first, so this reads z, then x, then
        // y.
        var stepwise = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40 * Maths.Deg2Rad) *
                       Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * Maths.Deg2Rad) *
                       Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 50 * Maths.Deg2Rad);
        var v = new Vector3(0.3f, -0.7f, 0.2f);
        Near(Vector3.Transform(v, stepwise), Vector3.Transform(v, q));
        // z first: rolling (0,0,90) then yawing 90 sends the right axis to straight down.
        Near(new Vector3(0, 1, 0), Vector3.Transform(Vector3.UnitX, Maths.Euler(0, 90, 90)));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(-45, 90, 0)]
    [InlineData(0, 0, 270)]
    public void Euler_angles_read_back_as_the_same_rotation(float x, float y, float z)
    {
        var q = Maths.Euler(x, y, z);
        // Compares rotations, not the angles, because different triples can mean the same turn:
        // -45 and 315 degrees about x, for example.
        var back = Maths.Euler(Maths.ToEuler(q));
        Assert.True(Maths.Angle(q, back) < 0.05f, $"{Maths.ToEuler(q)}");
    }

    [Fact]
    public void Reparenting_keeps_world_pose_or_local_pose_as_asked()
    {
        var parent = _scene.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Maths.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var kept = _scene.CreateObject("kept");
        kept.Transform.Position = new Vector3(1, 2, 3);
        kept.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), kept.Transform.Position);
        // To keep a world scale of 1 under a parent scaled by 2, the local scale has to become
        // 0.5.
        Near(new Vector3(1, 1, 1), kept.Transform.LossyScale);

        var local = _scene.CreateObject("local");
        local.Transform.LocalPosition = new Vector3(0, 0, 1);
        local.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(0, 0, 1), local.Transform.LocalPosition);
        // (0, 0, 1) is scaled to (0, 0, 2), turned by 90 degrees to (2, 0, 0), then shifted by the
        // parent's 10.
        Near(new Vector3(12, 0, 0), local.Transform.Position); // forward of a parent turned right, scaled ×2
        Near(new Vector3(1, 0, 0), local.Transform.Forward);

        parent.Transform.Position = new Vector3(0, 0, 0);
        Near(new Vector3(2, 0, 0), local.Transform.Position); // children follow their parent
        // The parent would become a child of its own child, a cycle without a root.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(local.Transform));
    }

    [Fact]
    public void Reading_the_world_pose_does_not_allocate()
    {
        var a = _scene.CreateObject("a");
        var b = _scene.CreateObject("b", a.Transform);
        a.Transform.Position = new Vector3(1, 2, 3);
        // A first read outside the measured stretch keeps one-time costs out of the count.
        _ = b.Transform.Position;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            // Moving the parent in each round changes the child's world pose, so the reads cannot
            // all be served by one earlier result.
            a.Transform.LocalPosition = new Vector3(i, 0, 0);
            _ = b.Transform.Position + b.Transform.Forward + b.Transform.LossyScale;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("the grandchild is read")]
    [InlineData("the child is read")]
    [InlineData("the grandchild's flag is cleared")]
    [InlineData("the watcher catches up")]
    [InlineData("a watcher is set")]
    [InlineData("a new child joins")]
    [InlineData("the grandchild moves")]
    [InlineData("the watcher reads the pose when told")]
    public void A_second_move_of_a_parent_reaches_every_descendant_whatever_happened_since_the_first(string between)
    {
        var parent = _scene.CreateObject("parent").Transform;
        var child = _scene.CreateObject("child").Transform;
        child.SetParent(parent);
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        var grandchild = _scene.CreateObject("grandchild").Transform;
        grandchild.SetParent(child);
        grandchild.LocalPosition = new Vector3(0f, 0f, 1f);
        var watcher = new CountingWatcher { Reads = between == "the watcher reads the pose when told" };
        if (between != "a watcher is set") grandchild.Watcher = watcher;
        parent.Position = new Vector3(5f, 0f, 0f);
        Chainwreck.Engine.Scenes.Transform? joined = null;

        switch (between)
        {
            case "the grandchild is read": Near(new Vector3(6f, 0f, 1f), grandchild.Position); break;
            case "the child is read": Near(new Vector3(6f, 0f, 0f), child.Position); break;
            case "the grandchild's flag is cleared": grandchild.HasChanged = false; break;
            case "the watcher catches up": grandchild.WatcherPending = false; break;
            case "a watcher is set": grandchild.Watcher = watcher; break;
            case "a new child joins":
                joined = _scene.CreateObject("joined").Transform;
                joined.SetParent(grandchild, worldPositionStays: false);
                joined.HasChanged = false;
                break;
            case "the grandchild moves": grandchild.LocalPosition = new Vector3(0f, 2f, 1f); break;
        }
        parent.Position = new Vector3(10f, 0f, 0f);

        Near(new Vector3(11f, between == "the grandchild moves" ? 2f : 0f, 1f), grandchild.Position);
        Near(new Vector3(11f, 0f, 0f), child.Position);
        Assert.True(grandchild.HasChanged);
        // Told once until it catches up; set after the first move, it hears of the second.
        Assert.Equal(between == "the watcher catches up" ? 2 : 1, watcher.Told);
        Near(new Vector3(10f, 0f, 0f), parent.Position);
        if (joined is not null)
        {
            Assert.True(joined.HasChanged);
            Near(new Vector3(11f, 0f, 1f), joined.Position);
        }
    }

    private sealed class CountingWatcher : Chainwreck.Engine.Scenes.ITransformWatcher
    {
        public int Told;

        public bool Reads;

        public void Moved(Chainwreck.Engine.Scenes.Transform transform)
        {
            Told++;
            transform.WatcherPending = true;
            if (Reads) _ = transform.Position;
        }
    }
}
