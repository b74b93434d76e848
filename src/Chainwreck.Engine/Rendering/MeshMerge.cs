using System.Numerics;

namespace Chainwreck.Engine.Rendering;

/// <summary>
/// Puts one mesh together out of many shapes: whole meshes placed by a pose, and flat pieces laid vertex by vertex,
/// each into one of a fixed number of sub-meshes. A prop made of several shapes is thus one renderer, one draw and,
/// when it fades, one material. Triangles are wound from their vertex normals, so only the normals need to be right.
/// </summary>
public sealed class MeshMerge
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int>[] _subMeshes;

    public MeshMerge(int subMeshes = 1)
    {
        _subMeshes = new List<int>[Math.Max(1, subMeshes)];
        for (int i = 0; i < _subMeshes.Length; i++) _subMeshes[i] = new List<int>();
    }

    public int VertexCount => _positions.Count;

    /// <summary>Adds every triangle of <paramref name="mesh"/>, placed by <paramref name="pose"/>, to sub-mesh <paramref name="subMesh"/>.</summary>
    public void Add(Mesh mesh, Matrix4x4 pose, int subMesh = 0)
    {
        Matrix4x4.Invert(pose, out var inverse);
        var normalPose = Matrix4x4.Transpose(inverse);
        int first = _positions.Count;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[i], pose));
            var n = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, normalPose)));
            _uvs.Add(i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero);
        }
        // A pose that mirrors turns every face inside out; flip the triangles back.
        bool mirrored = pose.GetDeterminant() < 0f;
        var into = _subMeshes[subMesh];
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            for (int t = 0; t + 2 < tris.Count; t += 3)
            {
                into.Add(first + tris[t]);
                into.Add(first + (mirrored ? tris[t + 2] : tris[t + 1]));
                into.Add(first + (mirrored ? tris[t + 1] : tris[t + 2]));
            }
        }
    }

    /// <summary>Adds <paramref name="mesh"/> scaled to <paramref name="scale"/>, turned and moved to <paramref name="at"/>.</summary>
    public void Add(Mesh mesh, Vector3 at, Quaternion turn, int subMesh = 0, float scale = 1f) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at), subMesh);

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv = default)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>One triangle into <paramref name="subMesh"/>, turned if need be so its face agrees with its vertex normals.</summary>
    public void Triangle(int subMesh, int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) < 0f) (b, c) = (c, b);
        var into = _subMeshes[subMesh];
        into.Add(a);
        into.Add(b);
        into.Add(c);
    }

    public void Quad(int subMesh, int a, int b, int c, int d)
    {
        Triangle(subMesh, a, b, c);
        Triangle(subMesh, a, c, d);
    }

    /// <summary>A flat four-cornered face with its own normal.</summary>
    public void Face(int subMesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal) =>
        Quad(subMesh, Vertex(a, normal), Vertex(b, normal), Vertex(c, normal), Vertex(d, normal));

    /// <summary>A flat polygon facing up, its <paramref name="rim"/> fanned from <paramref name="middle"/>.</summary>
    public void FlatFan(int subMesh, Vector3 middle, IReadOnlyList<Vector3> rim)
    {
        int centre = Vertex(middle, Vector3.UnitY);
        int first = _positions.Count;
        foreach (var p in rim) Vertex(p, Vector3.UnitY);
        for (int i = 0; i < rim.Count; i++) Triangle(subMesh, centre, first + i, first + (i + 1) % rim.Count);
    }

    public Mesh Build(string name, params string[] subMeshNames)
    {
        var mesh = new Mesh(name)
        {
            Positions = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Uvs = _uvs.ToArray(),
        };
        for (int i = 0; i < _subMeshes.Length; i++)
            mesh.AddSubMesh(_subMeshes[i].ToArray(), i < subMeshNames.Length ? subMeshNames[i] : "");
        return mesh;
    }
}
