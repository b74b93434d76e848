using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Desktop.Tests;

/// <summary>
/// Props that move every frame are drawn from their own meshes placed on the card, not merged: they must land where
/// they are in the frame drawn and look as a prop standing still in the same place and pose looks.
/// </summary>
[Collection(WindowCollection.Name)]
public class MovingPropWindowTests
{
    private static readonly Color Paint = new(0.5f, 0.6f, 0.7f);

    /// <summary>Slides its object along x a little every frame and turns it a quarter round (a cube looks the same).</summary>
    private sealed class Slide : Component
    {
        public float Speed;
        public bool Turn;

        /// <summary>Frames to move for before standing still for good.</summary>
        public int Frames = int.MaxValue;

        protected override void FrameTick()
        {
            if (Frames-- <= 0) return;
            Transform.Position += new Vector3(Speed, 0f, 0f);
            if (Turn) Transform.LocalRotation = Transform.LocalRotation * Maths.Euler(0f, 90f, 0f);
        }
    }

    [WindowFact]
    public void A_prop_moved_every_frame_is_drawn_where_it_is_and_lit_as_the_same_prop_standing_still()
    {
        ScreenProbe? probe = null;
        using var picture = SceneShot.Take("moving", scene =>
        {
            (probe, _) = ScreenProbe.Stage(scene, new Light { Color = new Color(0.9f, 0.8f, 0.7f), Intensity = 1f, AmbientColor = new Color(0.2f, 0.25f, 0.3f) });
            var material = new Material("paint", Paint) { Glossiness = 0f };
            // The same cube under a scaled, tilted parent twice: one still, one turned a quarter round every frame
            // (the same pose to see, a new model matrix for the renderer each time).
            foreach (var (name, x, turn) in new[] { ("still", -2.8f, false), ("turning", 2.8f, true) })
            {
                var holder = scene.CreateObject(name + " holder");
                holder.Transform.Position = new Vector3(x, 1.2f, 0f);
                holder.Transform.LocalScale = new Vector3(1.5f);
                holder.Transform.Rotation = Maths.Euler(0f, 20f, 0f);
                var box = holder.CreateChild(name);
                box.AddComponent(new MeshRenderer { Mesh = MeshBuilder.Box(Vector3.One), SharedMaterial = material, CastShadows = false });
                if (turn) box.AddComponent(new Slide { Turn = true });
                // Both faces looked at as the holder turns them, which the quarter turns leave the same to see.
                var h = holder.Transform;
                probe.At[name + " top"] = () => h.Position + new Vector3(0f, 0.75f, 0f);
                probe.At[name + " front"] = () => h.Position + Vector3.Transform(new Vector3(0f, 0f, -0.74f), h.Rotation);
            }
            // A bright unlit marker sliding to the right by a tenth of a unit a frame.
            var marker = scene.CreateObject("marker");
            marker.Transform.Position = new Vector3(-6f, 0.5f, -3f);
            marker.AddComponent(new MeshRenderer { Mesh = MeshBuilder.Box(new Vector3(0.6f)), SharedMaterial = new Material("red", new Color(1f, 0f, 0f)) { Unlit = true }, CastShadows = false });
            marker.AddComponent(new Slide { Speed = 0.1f });
            probe.At["marker"] = () => marker.Transform.Position;
            probe.At["marker start"] = () => new Vector3(-6f, 0.5f, -3f);
            // A blue one that slides for a few frames, then stands still long enough to be merged with the scenery
            // again: it must be drawn where it stopped, not where it was first merged.
            var stopper = scene.CreateObject("stopper");
            stopper.Transform.Position = new Vector3(-5f, 0.5f, -5.5f);
            stopper.AddComponent(new MeshRenderer { Mesh = MeshBuilder.Box(new Vector3(0.6f)), SharedMaterial = new Material("blue", new Color(0f, 0f, 1f)) { Unlit = true }, CastShadows = false });
            stopper.AddComponent(new Slide { Speed = 0.3f, Frames = 12 });
            probe.At["stopper"] = () => stopper.Transform.Position;
            probe.At["stopper start"] = () => new Vector3(-5f, 0.5f, -5.5f);
        });
        Assert.NotNull(probe);
        foreach (var face in new[] { "top", "front" })
        {
            var still = picture.AtScreenPoint(probe.Points["still " + face].X, probe.Points["still " + face].Y);
            var turning = picture.AtScreenPoint(probe.Points["turning " + face].X, probe.Points["turning " + face].Y);
            Assert.True(Math.Abs(still.R - turning.R) <= 3 && Math.Abs(still.G - turning.G) <= 3 && Math.Abs(still.B - turning.B) <= 3,
                $"the turning cube's {face} face is {turning}, the still one's {still}");
            Assert.True(still.B > 60, $"the still cube's {face} face is missing: {still}");
        }
        var marker = probe.Points["marker"];
        var at = picture.AtScreenPoint(marker.X, marker.Y);
        Assert.True(at.R > 200 && at.G < 60 && at.B < 60, $"the sliding marker is not where it is now ({marker}): {at}");
        var start = probe.Points["marker start"];
        Assert.True(Math.Abs(marker.X - start.X) > 60, "the marker should have slid well away from its start");
        var left = picture.AtScreenPoint(start.X, start.Y);
        Assert.False(left.R > 200 && left.G < 60 && left.B < 60, $"the marker is still drawn where it started: {left}");
        var stopper = probe.Points["stopper"];
        var stopperStart = probe.Points["stopper start"];
        Assert.True(Math.Abs(stopper.X - stopperStart.X) > 60, "the blue box should have slid well away from its start");
        var stopped = picture.AtScreenPoint(stopper.X, stopper.Y);
        Assert.True(stopped.B > 200 && stopped.R < 60 && stopped.G < 60, $"the blue box is not where it stopped ({stopper}): {stopped}");
        var first = picture.AtScreenPoint(stopperStart.X, stopperStart.Y);
        Assert.False(first.B > 200 && first.R < 60 && first.G < 60, $"the blue box is still drawn where it started: {first}");
    }
}
