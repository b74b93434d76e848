using System.Numerics;

namespace Chainwreck.Engine.Rendering;

/// <summary>
/// Vertex and triangle lists while a shape is being built. Quads and grids are wound from their vertex normals, so a
/// builder only has to get the normals right for every face to point out.
/// </summary>
internal sealed class MeshSketch
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _triangles = new();

    public int Count => _positions.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>One triangle, flipped if needed so its face agrees with its vertex normals.</summary>
    public void Triangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        // Degenerate triangles (at a pole or the cone's tip) carry no area: leave them out.
        if (face.LengthSquared() < 1e-16f) return;
        var normal = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, normal) < 0f) (b, c) = (c, b);
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Triangles over a (columns + 1) × (rows + 1) block of vertices added row by row from <paramref name="start"/>.</summary>
    public void Grid(int start, int columns, int rows)
    {
        int stride = columns + 1;
        for (int j = 0; j < rows; j++)
        {
            for (int i = 0; i < columns; i++)
            {
                int a = start + j * stride + i;
                Quad(a, a + 1, a + stride + 1, a + stride);
            }
        }
    }

    /// <summary>A flat round cap facing <paramref name="normal"/>.</summary>
    public void Disc(Vector3 centre, float radius, Vector3 normal, int segments)
    {
        int c = Add(centre, normal, new Vector2(0.5f, 0.5f));
        int first = Count;
        for (int i = 0; i < segments; i++)
        {
            float az = 2f * MathF.PI * i / segments;
            var dir = new Vector3(MathF.Sin(az), 0, MathF.Cos(az));
            Add(centre + dir * radius, normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
        }
        for (int i = 0; i < segments; i++) Triangle(c, first + i, first + (i + 1) % segments);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Positions = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Uvs = _uvs.ToArray(),
        };
        mesh.AddSubMesh(_triangles.ToArray());
        return mesh;
    }
}
