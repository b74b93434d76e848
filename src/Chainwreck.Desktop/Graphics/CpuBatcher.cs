using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// Small solid meshes merged into a few big vertex buffers for each camera, already in world space. The software
/// rasteriser the game meets on machines without a GPU pays dearly per draw and per instance but little per vertex
/// of a long buffer, so hundreds of props cost a handful of draw calls.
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

    internal readonly record struct BatchKey(uint Texture, Vector3 Emission, bool Unlit, int Layer, float Gloss = 1f);

    public IReadOnlyDictionary<BatchKey, List<Chunk>> Batches => _batches;

    /// <summary>Starts a camera's pass: every batch empties (its buffers are kept for reuse).</summary>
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

    /// <summary>
    /// Adds one prop's sub-mesh already in world space, leaving out the triangles that face away from
    /// <paramref name="eye"/>: the rasteriser would only throw them away after paying to transform them.
    /// </summary>
    public void Add(BatchKey key, WorldGeometryCache.Part part, Vector3 eye)
    {
        if (!_batches.TryGetValue(key, out var list))
        {
            list = new List<Chunk>();
            _batches[key] = list;
        }
        var chunk = list.Count > 0 ? list[^1] : null;
        if (chunk is null || chunk.VertexCount + part.Vertices.Length > MaxChunkVertices)
        {
            chunk = TakeChunk();
            list.Add(chunk);
        }
        int baseVertex = chunk.VertexCount;
        part.Vertices.AsSpan().CopyTo(chunk.Reserve(part.Vertices.Length));
        chunk.AddFacing(part, baseVertex, eye);
    }

    /// <summary>Sends every filled chunk to the card (once a pass, before it draws).</summary>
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

        public void AddFacing(WorldGeometryCache.Part part, int baseVertex, Vector3 eye)
        {
            var triangles = part.Indices;
            var faces = part.Faces;
            if (IndexCount + triangles.Length > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, IndexCount + triangles.Length));
            var target = _indices.AsSpan(IndexCount, triangles.Length);
            var eye4 = new Vector4(eye, -1f);
            int n = 0;
            for (int t = 0; t < faces.Length; t++)
            {
                // Seen from behind (the normal's dot with the eye below its dot with the face): never drawn.
                if (Vector4.Dot(faces[t], eye4) < 0f) continue;
                int i = t * 3;
                target[n++] = (ushort)(triangles[i] + baseVertex);
                target[n++] = (ushort)(triangles[i + 1] + baseVertex);
                target[n++] = (ushort)(triangles[i + 2] + baseVertex);
            }
            IndexCount += n;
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
