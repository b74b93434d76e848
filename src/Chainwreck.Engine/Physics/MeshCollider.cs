using System.Numerics;
using Chainwreck.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chainwreck.Engine.Physics;

/// <summary>
/// A collider made from an engine mesh. Static, it is the mesh's triangles (one-sided: only their front faces
/// collide and are hit by rays), and ray hits report the triangle number with the sub-meshes laid end to end.
/// Convex, it is the hull of the mesh's vertices; a mesh collider on a moving body is always convex.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private bool _convex;

    /// <summary>The mesh to collide with; editing the mesh (its version changes) rebuilds the collider at the next step.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; ShapeEdited(); }
    }

    /// <summary>Use the convex hull of the vertices instead of the triangles.</summary>
    public bool Convex
    {
        get => _convex;
        set { _convex = value; ShapeEdited(); }
    }

    /// <summary>The sub-mesh that holds a triangle number reported by a ray hit, or −1.</summary>
    public int GetTriangleSubMesh(int triangleIndex) => _mesh?.LocateTriangle(triangleIndex).SubMesh ?? -1;

    internal override int ShapeVersion => _mesh?.Version ?? 0;

    internal override bool HasShape => _mesh is not null && _mesh.Positions.Length > 0;

    internal override bool UsesTriangles(bool onDynamicBody) => !onDynamicBody && !_convex && _mesh is not null;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var positions = _mesh?.Positions ?? [];
        if (positions.Length < 4) return new SphereShape(1e-3f);
        var points = new JVector[positions.Length];
        for (int i = 0; i < positions.Length; i++) points[i] = (positions[i] * scale).ToJ();
        try
        {
            return new PointCloudShape(points);
        }
        catch (InvalidOperationException)
        {
            // A flat mesh has no volume to wrap; a thin box over its bounds stands in for it.
            var min = positions[0] * scale;
            var max = min;
            foreach (var p in positions)
            {
                min = Vector3.Min(min, p * scale);
                max = Vector3.Max(max, p * scale);
            }
            var size = Vector3.Max(max - min, new Vector3(0.01f));
            return new TransformedShape(new BoxShape(size.X, size.Y, size.Z), ((min + max) * 0.5f).ToJ());
        }
    }

    internal override void CreateTriangles(Vector3 scale, List<RigidBodyShape> into)
    {
        var mesh = _mesh!;
        var positions = mesh.Positions;
        var vertices = new JVector[positions.Length];
        for (int i = 0; i < positions.Length; i++) vertices[i] = (positions[i] * scale).ToJ();

        var indices = new List<int>(mesh.TriangleCount * 3);
        var map = new List<int>(mesh.TriangleCount);
        int triangle = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < tris.Count; i += 3, triangle++)
            {
                var a = positions[tris[i]] * scale;
                var b = positions[tris[i + 1]] * scale;
                var c = positions[tris[i + 2]] * scale;
                // Slivers with no area have no normal and would push bodies in random directions.
                if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-14f) continue;
                indices.Add(tris[i]);
                indices.Add(tris[i + 1]);
                indices.Add(tris[i + 2]);
                map.Add(triangle);
            }
        }
        TriangleMap = map.ToArray();
        if (indices.Count == 0) return;
        var triangleMesh = new TriangleMesh(vertices, indices.ToArray(), false);
        foreach (var shape in TriangleShape.CreateAllShapes(triangleMesh)) into.Add(shape);
    }
}
