/*
 * Checks that round shapes carry a list of coarser meshes, each with fewer triangles than the one
 * before and nearly the full size, and that an edit of the vertices empties that list.
 */
using System.Numerics;
using Chainwreck.Engine.Rendering;

namespace Chainwreck.Engine.Tests.Rendering;

public class MeshLodTests
{
    [Theory]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("torus")]
    public void Round_shapes_carry_coarser_stand_ins_that_keep_their_size(string shape)
    {
        var mesh = shape switch
        {
            "sphere" => MeshBuilder.Sphere(1f),
            "cylinder" => MeshBuilder.Cylinder(0.5f, 2f),
            _ => MeshBuilder.Torus(1f, 0.25f),
        };
        Assert.NotEmpty(mesh.Lods);
        var full = mesh.GetBounds();
        int previous = mesh.TriangleCount;
        foreach (var lod in mesh.Lods)
        {
            Assert.True(lod.TriangleCount < previous, "each stand-in is coarser than the one before");
            previous = lod.TriangleCount;
            // Even the five-sided stand-in spans most of the smooth shape.
            var ratio = lod.GetBounds().Size() / full.Size();
            // The worst axis decides. A pentagon in a circle of radius 1 spans about 1.81 by 1.90
            // out of 2, ratios of 0.90 and 0.95, so 0.75 leaves room.
            Assert.InRange(MathF.Min(ratio.X, MathF.Min(ratio.Y, ratio.Z)), 0.75f, 1.01f);
        }
    }

    [Fact]
    public void Editing_a_mesh_drops_its_stand_ins_so_the_edit_is_drawn()
    {
        var mesh = MeshBuilder.Sphere(1f);
        Assert.NotEmpty(mesh.Lods);
        mesh.Positions[0] += new Vector3(0f, 0.5f, 0f);
        // Writing into the array goes past the Positions setter, so the mesh has to be told.
        // Assigning an array, as below, is enough by itself, even with equal values.
        mesh.MarkChanged();
        Assert.Empty(mesh.Lods);

        var replaced = MeshBuilder.Cylinder(0.5f, 2f);
        replaced.Positions = (Vector3[])replaced.Positions.Clone();
        Assert.Empty(replaced.Lods);
    }
}

internal static class BoundsExtensions
{
    public static Vector3 Size(this (Vector3 Min, Vector3 Max) bounds) => bounds.Max - bounds.Min;
}
