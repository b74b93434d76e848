/*
 * Moves an object through a bare Scene in 0.02 s frames and reads the points its TrailRenderer
 * leaves behind. The first test lets points gather and then run out while the object stands still;
 * the second stops emission and then clears.
 */
using System.Numerics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void Points_are_dropped_as_the_object_moves_and_fade_out_after_their_lifetime()
    {
        var scene = new Scene();
        var trail = scene.CreateObject("car").AddComponent(new TrailRenderer { Lifetime = 0.5f, MinVertexDistance = 0.1f });
        // Each move of 0.2 exceeds the 0.1 minimum, so every frame drops a point, and the 0.2 s in
        // total stays below the 0.5 s lifetime.
        for (int i = 0; i < 10; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.2f, 0, 0);
            scene.Advance(0.02f);
        }
        Assert.Equal(10, trail.Points.Count);
        Assert.True(trail.AgeFraction(0) > trail.AgeFraction(9));

        // Standing still drops no points, and the old ones run out.
        for (int i = 0; i < 30; i++) scene.Advance(0.02f);
        // Thirty more frames add 0.6 s, longer than the 0.5 s lifetime.
        Assert.InRange(trail.Points.Count, 0, 1);
    }

    [Fact]
    public void Not_emitting_adds_nothing_and_clear_empties_at_once()
    {
        var scene = new Scene();
        var trail = scene.CreateObject("car").AddComponent(new TrailRenderer { Lifetime = 5f });
        for (int i = 0; i < 5; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            scene.Advance(0.02f);
        }
        trail.Emitting = false;
        trail.Transform.Position = new Vector3(10, 0, 0);
        scene.Advance(0.02f);
        Assert.Equal(5, trail.Points.Count);
        trail.Clear();
        Assert.Empty(trail.Points);
    }
}
