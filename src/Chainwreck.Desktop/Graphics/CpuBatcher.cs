using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineColor = Chainwreck.Engine.Mathematics.Color;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// Small solid meshes merged into a few big vertex buffers each frame, already in world space. The software
/// rasteriser the game meets on machines without a GPU pays dearly per draw and per instance but little per vertex
/// of a long buffer, so hundreds of props cost a handful of draw calls, shared by every camera.
/// </summary>
internal sealed unsafe class CpuBatcher : IDisposable
{
    /// <summary>Meshes with more vertices than this are drawn on their own.</summary>
    public const int MaxMeshVertices = 4096;

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int MaxChunkVertices = 65535;

    private readonly Dictionary<BatchKey, List<Chunk>> _batches = new();
    private readonly List<Chunk> _pool = new();

    [StructLayout(LayoutKind.Sequential)]
    internal struct Vertex
    {
        public Vector3 Position;
        public Vector3 Normal;
        public Vector2 Uv;
        public uint Color;
    }

    internal readonly record struct BatchKey(uint Texture, Vector3 Emission, bool Unlit, int Layer);

    public IEnumerable<(BatchKey Key, List<Chunk> Chunks)> Batches => _batches.Select(p => (p.Key, p.Value));

    /// <summary>Starts a frame: every batch empties (its buffers are kept for reuse).</summary>
    public void Begin()
    {
        foreach (var list in _batches.Values)
        {
            foreach (var c in list)
            {
                c.Clear();
                _pool.Add(c);
            }
            list.Clear();
        }
    }

    /// <summary>Adds one sub-mesh, moved by <paramref name="model"/> and tinted <paramref name="color"/>.</summary>
    public void Add(BatchKey key, Chainwreck.Engine.Rendering.Mesh mesh, IReadOnlyList<int> triangles, Matrix4x4 model, EngineColor color)
    {
        if (!_batches.TryGetValue(key, out var list))
        {
            list = new List<Chunk>();
            _batches[key] = list;
        }
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        bool tinted = colors.Length == positions.Length;
        uint flat = Pack(color);
        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);

        var chunk = list.Count > 0 ? list[^1] : null;
        if (chunk is null || chunk.VertexCount + positions.Length > MaxChunkVertices)
        {
            chunk = TakeChunk();
            list.Add(chunk);
        }
        int baseVertex = chunk.VertexCount;
        var verts = chunk.Reserve(positions.Length);
        for (int i = 0; i < positions.Length; i++)
        {
            ref var v = ref verts[i];
            v.Position = Vector3.Transform(positions[i], model);
            v.Normal = Vector3.TransformNormal(i < normals.Length ? normals[i] : Vector3.UnitY, normalMatrix);
            v.Uv = i < uvs.Length ? uvs[i] : default;
            v.Color = tinted ? Pack(colors[i] * color) : flat;
        }
        chunk.AddIndices(triangles, baseVertex);
    }

    /// <summary>Sends every filled chunk to the card (once a frame, before the cameras draw).</summary>
    public void Upload()
    {
        foreach (var list in _batches.Values)
            foreach (var c in list) c.Upload();
    }

    private Chunk TakeChunk()
    {
        if (_pool.Count == 0) return new Chunk();
        var c = _pool[^1];
        _pool.RemoveAt(_pool.Count - 1);
        return c;
    }

    private static uint Pack(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return (uint)(r | g << 8 | b << 16 | a << 24);
    }

    public void Dispose()
    {
        Begin();
        foreach (var c in _pool) c.Dispose();
        _pool.Clear();
        _batches.Clear();
    }

    /// <summary>One vertex array of merged geometry (16-bit indices, so at most 65,535 vertices).</summary>
    internal sealed class Chunk : IDisposable
    {
        private Vertex[] _vertices = new Vertex[1024];
        private ushort[] _indices = new ushort[2048];
        private uint _vao, _vbo, _ebo;
        private int _vertexCapacity, _indexCapacity;

        public int VertexCount { get; private set; }

        public int IndexCount { get; private set; }

        public uint Vao => _vao;

        public void Clear()
        {
            VertexCount = 0;
            IndexCount = 0;
        }

        public Span<Vertex> Reserve(int count)
        {
            if (VertexCount + count > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, VertexCount + count));
            var span = _vertices.AsSpan(VertexCount, count);
            VertexCount += count;
            return span;
        }

        public void AddIndices(IReadOnlyList<int> triangles, int baseVertex)
        {
            if (IndexCount + triangles.Count > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, IndexCount + triangles.Count));
            for (int i = 0; i < triangles.Count; i++) _indices[IndexCount + i] = (ushort)(triangles[i] + baseVertex);
            IndexCount += triangles.Count;
        }

        public void Upload()
        {
            if (IndexCount == 0) return;
            if (VertexCount > _vertexCapacity || IndexCount > _indexCapacity) Rebuild();
            // The index buffer belongs to this vertex array: bind it first so no other array picks it up.
            Rlgl.EnableVertexArray(_vao);
            fixed (Vertex* v = _vertices) Rlgl.UpdateVertexBuffer(_vbo, v, VertexCount * sizeof(Vertex), 0);
            fixed (ushort* ix = _indices) Rlgl.UpdateVertexBufferElements(_ebo, ix, IndexCount * 2, 0);
            Rlgl.DisableVertexArray();
        }

        private void Rebuild()
        {
            Dispose();
            _vertexCapacity = Math.Max(VertexCount, _vertexCapacity * 2);
            _indexCapacity = Math.Max(IndexCount, _indexCapacity * 2);
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            _vbo = Rlgl.LoadVertexBuffer(null, _vertexCapacity * sizeof(Vertex), true);
            int stride = sizeof(Vertex);
            Rlgl.SetVertexAttribute(0, 3, GlFloat, false, stride, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.SetVertexAttribute(2, 3, GlFloat, false, stride, 12);
            Rlgl.EnableVertexAttribute(2);
            Rlgl.SetVertexAttribute(1, 2, GlFloat, false, stride, 24);
            Rlgl.EnableVertexAttribute(1);
            Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, stride, 32);
            Rlgl.EnableVertexAttribute(3);
            _ebo = Rlgl.LoadVertexBufferElement(null, _indexCapacity * 2, true);
            Rlgl.DisableVertexArray();
        }

        public void Dispose()
        {
            if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
            _vao = _vbo = _ebo = 0;
            _vertexCapacity = _indexCapacity = 0;
        }
    }
}
