/*
 * Checks generated shapes by their geometry alone: triangles face outwards, surfaces are closed,
 * sizes come out as asked and bounds keep up with the vertices. The theories pass shape names,
 * which Make turns into meshes, and Inside supplies the point that a face must look away from. A
 * new shape has to be added to both Shapes and Make, and to Inside if the origin won't do as its
 * inner point.
 */
using System.Numerics;
using Chainwreck.Engine.Rendering;

namespace Chainwreck.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    public static TheoryData<string> Shapes => new() { "box", "roundedBox", "sphere", "cylinder", "capsule", "cone", "torus", "plane" };

    /// <summary>
    /// These sizes are tied to the numbers in the size test and to the constants in Inside, so they
    /// must change together. A name that isn't listed falls through to the plane.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(new Vector3(2f, 1f, 3f)),
        "roundedBox" => MeshBuilder.RoundedBox(new Vector3(2f, 1f, 3f), 0.3f, 4),
        "sphere" => MeshBuilder.Sphere(1f),
        "cylinder" => MeshBuilder.Cylinder(0.5f, 2f),
        "capsule" => MeshBuilder.Capsule(0.5f, 2f),
        "cone" => MeshBuilder.Cone(0.5f, 1f),
        "torus" => MeshBuilder.Torus(1f, 0.25f),
        _ => MeshBuilder.PlaneGrid(4f, 2f, 4, 2),
    };

    // The point a face of the shape must point away from (for the torus, the nearest point of its centre ring).
    private static Vector3 Inside(string shape, Vector3 p)
    {
        // A plane has no inside, so the point one unit below stands in: the difference is then +Y
        // and the test asks that the face look up.
        if (shape == "plane") return p - Vector3.UnitY;
        if (shape == "torus")
        {
            // The centre ring has radius 1 in the XZ plane, so dropping Y and normalising finds
            // its nearest point: (1.25, 0, 0) gives (1, 0, 0), and outwards is +X. On the axis
            // there is no direction to normalise, hence the guard.
            var flat = new Vector3(p.X, 0f, p.Z);
            return flat.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(flat);
        }
        // Both shapes are 2 high with radius 0.5, so ±0.5 are the centres of the capsule's round
        // ends. On a cylinder's top cap, at y 1, the clamp leaves a point 0.5 below, so outwards
        // is up.
        if (shape is "capsule" or "cylinder") return new Vector3(0f, Math.Clamp(p.Y, -0.5f, 0.5f), 0f);
        return Vector3.Zero;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_points_out_and_agrees_with_its_normals(string shape)
    {
        var mesh = Make(shape);
        var tris = mesh.GetTriangles(0);
        Assert.True(tris.Count >= 6);
        for (int i = 0; i < tris.Count; i += 3)
        {
            var a = mesh.Positions[tris[i]];
            var b = mesh.Positions[tris[i + 1]];
            var c = mesh.Positions[tris[i + 2]];
            // The winding sets the direction of this cross product, and its length is twice the
            // triangle's area, so zero means a degenerate triangle.
            var face = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            Assert.True(face.LengthSquared() > 0f, $"{shape}: degenerate triangle {i / 3}");
            Assert.True(Vector3.Dot(face, centroid - Inside(shape, centroid)) > 0f, $"{shape}: triangle {i / 3} faces inwards at {centroid}");
            // The sum needs no normalising, because just the sign of the dot product matters:
            // positive means the corner normals lean to the same side as the face.
            var n = mesh.Normals[tris[i]] + mesh.Normals[tris[i + 1]] + mesh.Normals[tris[i + 2]];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{shape}: triangle {i / 3} disagrees with its normals");
        }
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
        Assert.Equal(mesh.Positions.Length, mesh.Uvs.Length);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_closed_except_the_plane(string shape)
    {
        // A closed surface: the face areas projected on each axis cancel out.
        var mesh = Make(shape);
        var tris = mesh.GetTriangles(0);
        var sum = Vector3.Zero;
        float area = 0f;
        for (int i = 0; i < tris.Count; i += 3)
        {
            var a = mesh.Positions[tris[i]];
            var face = Vector3.Cross(mesh.Positions[tris[i + 1]] - a, mesh.Positions[tris[i + 2]] - a);
            sum += face;
            // Both totals use the doubled triangle areas, so the comparison below is relative to
            // the shape's size and only float error is let through.
            area += face.Length();
        }
        // The open plane measures 4 × 2 = 8, and the cross products count it twice, all along +Y.
        if (shape == "plane") Assert.Equal(2f * 8f, sum.Y, 3);
        else Assert.True(sum.Length() < area * 1e-3f, $"{shape} has a hole: {sum}");
    }

    /// <summary>
    /// The sizes follow from Make: the torus is 2 × (1 + 0.25) = 2.5 across and 2 × 0.25 = 0.5
    /// high, and the capsule's height of 2 includes its round ends.
    /// </summary>
    [Theory]
    [InlineData("box", 2f, 1f, 3f)]
    [InlineData("roundedBox", 2f, 1f, 3f)]
    [InlineData("sphere", 2f, 2f, 2f)]
    [InlineData("cylinder", 1f, 2f, 1f)]
    [InlineData("capsule", 1f, 2f, 1f)]
    [InlineData("cone", 1f, 1f, 1f)]
    [InlineData("torus", 2.5f, 0.5f, 2.5f)]
    public void Shapes_fill_the_size_they_were_asked_for(string shape, float x, float y, float z)
    {
        var (min, max) = Make(shape).GetBounds();
        var size = max - min;
        Assert.Equal(x, size.X, 2);
        Assert.Equal(y, size.Y, 2);
        Assert.Equal(z, size.Z, 2);
        // Shapes must also be centred on the origin, which Inside relies on as well.
        Assert.True(Vector3.Distance((min + max) / 2f, Vector3.Zero) < 1e-3f);
    }

    [Fact]
    public void Bounds_follow_a_change_of_the_vertices()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        // Reading the bounds before the change means that a value kept from this call would be
        // caught by the second check.
        Assert.Equal(0.5f, mesh.GetBounds().Max.X, 4);
        mesh.Positions = mesh.Positions.Select(p => p * 2f).ToArray();
        Assert.Equal(1f, mesh.GetBounds().Max.X, 4);
    }
}
