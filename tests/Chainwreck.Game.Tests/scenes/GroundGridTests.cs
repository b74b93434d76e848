using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game.Tests.Scenes;

public sealed class GroundGridTests
{
    // A field of grass with a dirt pond and a sand stripe across it, like an arena's paint.
    private static readonly string[] Paints = ["grass", "dirt", "sand"];

    private static int PaintAt(Vector3 p) =>
        Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(8f, -5f)) < 9f ? 1 : MathF.Abs(p.Z - 0.7f * p.X - 12f) < 3f ? 2 : 0;

    [Fact]
    public void The_field_for_rays_reads_the_same_paint_as_the_grid_everywhere_from_far_fewer_triangles()
    {
        var grid = GroundGrid.Build(30f, 2f, Paints, PaintAt);
        var merged = GroundGrid.BuildForRays(30f, 2f, Paints, PaintAt);
        var scene = new Scene("ground", TestRun.Create());
        var ground = scene.CreateObject("ground");
        var collider = ground.AddComponent(new MeshCollider { Mesh = merged });
        var physics = scene.GetSystem<PhysicsWorld>();

        // Every point a ray comes down on, a little off each cell's middle and right by its corners, reads the paint
        // of the cell it falls in.
        int cells = (int)MathF.Round(60f / 2f) | 1;
        float cell = 60f / cells;
        for (int j = 0; j < cells; j++)
        {
            for (int i = 0; i < cells; i++)
            {
                foreach (var (u, v) in new[] { (0.5f, 0.5f), (0.05f, 0.05f), (0.95f, 0.1f), (0.1f, 0.95f), (0.93f, 0.93f) })
                {
                    var at = new Vector3(-30f + (i + u) * cell, 5f, -30f + (j + v) * cell);
                    Assert.True(physics.Raycast(at, -Vector3.UnitY, out var hit, 10f), $"no ground under {at}");
                    Assert.Same(collider, hit.Collider);
                    var centre = new Vector3(-30f + (i + 0.5f) * cell, 0f, -30f + (j + 0.5f) * cell);
                    string read = merged.GetSubMeshName(merged.LocateTriangle(hit.TriangleIndex).SubMesh);
                    Assert.True(Paints[PaintAt(centre)] == read, $"cell ({i}, {j}) is {Paints[PaintAt(centre)]}, a ray at {at} read {read}");
                }
            }
        }
        scene.Unload();
        Assert.Equal(grid.SubMeshCount, merged.SubMeshCount);
        Assert.True(merged.TriangleCount * 4 < grid.TriangleCount, $"{merged.TriangleCount} triangles for rays against {grid.TriangleCount} in the grid");
    }
}
