using System.Numerics;
using Chainwreck.Engine.Rendering;
using EngineColor = Chainwreck.Engine.Mathematics.Color;
using EngineMesh = Chainwreck.Engine.Rendering.Mesh;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// Each solid prop's sub-mesh already moved into world space and tinted, kept from frame to frame. Most of an arena
/// stands still, so its vertices are transformed once and sent to the card once, into a region of the resident
/// batches; a prop that moved, was repainted or whose mesh changed is transformed and sent again.
/// </summary>
internal sealed class WorldGeometryCache
{
    private const int KeepFrames = 120;

    private readonly FrameAgedCache<(MeshRenderer Renderer, EngineMesh Mesh, int SubMesh), Part> _parts;
    private readonly ResidentBatches _resident;
    private int[] _remap = new int[256];

    public WorldGeometryCache(ResidentBatches resident)
    {
        _resident = resident;
        _parts = new(KeepFrames, release: GiveBack);
    }

    /// <summary>Props transformed again since the statistics were last reset.</summary>
    public int Rebuilt { get; set; }

    /// <summary>One sub-mesh in world space: vertices, and triangle indices into them.</summary>
    internal sealed class Part
    {
        public ResidentBatches.Vertex[] Vertices = [];
        public ushort[] Indices = [];

        /// <summary>Per triangle: its outward normal (not unit length) and that normal's dot with its first corner.</summary>
        public Vector4[] Faces = [];
        public int[] Sources = [];
        public int MeshVersion = -1;
        public Vector3[]? Positions;
        public Vector3[]? Normals;
        public Vector2[]? Uvs;
        public EngineColor[]? Colors;
        public Matrix4x4 Model;
        public uint Color;

        /// <summary>Where the vertices are on the card, in the buffers of <see cref="Key"/>, and whether they are up to date there.</summary>
        public ResidentBatches.Region? Region;
        public ResidentBatches.BatchKey Key;
        public bool Sent;
    }

    /// <summary>The part's region on the card in the look <paramref name="key"/>, its vertices sent there if they changed.</summary>
    public ResidentBatches.Region Resident(Part part, ResidentBatches.BatchKey key)
    {
        if (part.Region is not { } region || part.Key != key || region.Count != part.Vertices.Length)
        {
            GiveBack(part);
            region = _resident.Take(key, part.Vertices.Length);
            part.Region = region;
            part.Key = key;
            part.Sent = false;
        }
        if (!part.Sent)
        {
            part.Vertices.AsSpan().CopyTo(ResidentBatches.Fill(region));
            part.Sent = true;
        }
        return region;
    }

    private void GiveBack(Part part)
    {
        if (part.Region is { } old) _resident.Give(part.Key, old);
        part.Region = null;
    }

    public Part Get(MeshRenderer renderer, EngineMesh mesh, int subMesh, in Matrix4x4 model, EngineColor color)
    {
        if (!_parts.TryGet((renderer, mesh, subMesh), out var part))
        {
            part = new Part();
            _parts.Set((renderer, mesh, subMesh), part);
        }
        uint packed = Pack(color);
        bool meshChanged = part.MeshVersion != mesh.Version || part.Positions != mesh.Positions ||
                           part.Normals != mesh.Normals || part.Uvs != mesh.Uvs || part.Colors != mesh.Colors;
        if (meshChanged) Index(part, mesh, subMesh);
        else if (part.Model == model && part.Color == packed) return part;
        part.Model = model;
        part.Color = packed;
        Transform(part, mesh, model, color);
        part.Sent = false;
        Rebuilt++;
        return part;
    }

    /// <summary>Once per frame: forgets props that no camera has drawn for a while (destroyed, hidden, pooled).</summary>
    public void EndFrame() => _parts.EndFrame();

    /// <summary>Keeps only the vertices the sub-mesh uses, numbered from zero.</summary>
    private void Index(Part part, EngineMesh mesh, int subMesh)
    {
        var triangles = mesh.GetTriangles(subMesh);
        int n = mesh.Positions.Length;
        if (_remap.Length < n) _remap = new int[Math.Max(n, _remap.Length * 2)];
        Array.Fill(_remap, -1, 0, n);
        var sources = new List<int>();
        var indices = new ushort[triangles.Count];
        for (int i = 0; i < triangles.Count; i++)
        {
            int v = triangles[i];
            if (_remap[v] < 0)
            {
                _remap[v] = sources.Count;
                sources.Add(v);
            }
            indices[i] = (ushort)_remap[v];
        }
        part.Sources = sources.ToArray();
        part.Indices = indices;
        part.Vertices = new ResidentBatches.Vertex[part.Sources.Length];
        part.Faces = new Vector4[indices.Length / 3];
        part.MeshVersion = mesh.Version;
        part.Positions = mesh.Positions;
        part.Normals = mesh.Normals;
        part.Uvs = mesh.Uvs;
        part.Colors = mesh.Colors;
    }

    private static void Transform(Part part, EngineMesh mesh, in Matrix4x4 model, EngineColor color)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        bool tinted = colors.Length == positions.Length;
        uint flat = Pack(color);
        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var sources = part.Sources;
        var verts = part.Vertices;
        for (int k = 0; k < sources.Length; k++)
        {
            int i = sources[k];
            ref var v = ref verts[k];
            v.Position = Vector3.Transform(positions[i], model);
            v.Normal = Vector3.TransformNormal(i < normals.Length ? normals[i] : Vector3.UnitY, normalMatrix);
            v.Uv = i < uvs.Length ? uvs[i] : default;
            v.Color = tinted ? Pack(colors[i] * color) : flat;
        }
        var indices = part.Indices;
        var faces = part.Faces;
        for (int t = 0; t < faces.Length; t++)
        {
            var a = verts[indices[t * 3]].Position;
            var n = Vector3.Cross(verts[indices[t * 3 + 1]].Position - a, verts[indices[t * 3 + 2]].Position - a);
            faces[t] = new Vector4(n, Vector3.Dot(n, a));
        }
    }

    internal static uint Pack(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return (uint)(r | g << 8 | b << 16 | a << 24);
    }
}
