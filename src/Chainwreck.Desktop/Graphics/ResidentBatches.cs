using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// Props' vertices kept on the card in a few big vertex buffers per look (texture, glow, lighting, layer), each prop's
/// in a region of its own that is filled once and then left alone. A camera's pass only lists, per buffer, the
/// triangles it draws. The software rasteriser the game meets on machines without a GPU pays dearly per draw and
/// per instance but little per vertex of a long buffer, so hundreds of props cost a handful of draw calls, and the
/// processor no longer copies every vertex of them a frame.
/// </summary>
internal sealed unsafe class ResidentBatches : IDisposable
{
    /// <summary>Meshes with more vertices than this are drawn on their own.</summary>
    public const int MaxMeshVertices = 4096;

    /// <summary>The place of the per-vertex slot (the palette row of a moving prop), fixed by raylib in every program.</summary>
    public const int SlotAttribute = 5;

    private const int ChunkVertices = 65535;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly Dictionary<BatchKey, Group> _groups = new();
    private readonly List<Group> _groupList = new();
    private readonly Dictionary<(BatchKey Key, int Count), Stack<Region>> _free = new();

    [StructLayout(LayoutKind.Sequential)]
    internal struct Vertex
    {
        public Vector3 Position;
        public Vector3 Normal;
        public Vector2 Uv;
        public uint Color;
        public float Slot;
    }

    internal readonly record struct BatchKey(uint Texture, Vector3 Emission, bool Unlit, int Layer, float Gloss = 1f);

    /// <summary>A run of vertices of one chunk, owned by one prop's sub-mesh.</summary>
    internal sealed class Region(Chunk chunk, int first, int count)
    {
        public Chunk Chunk { get; } = chunk;

        public int First { get; } = first;

        public int Count { get; } = count;
    }

    /// <summary>The chunks of one look.</summary>
    internal sealed class Group(BatchKey key)
    {
        public BatchKey Key { get; } = key;

        public List<Chunk> Chunks { get; } = new();
    }

    public IReadOnlyList<Group> Groups => _groupList;

    /// <summary>A region of <paramref name="count"/> vertices in a buffer of the look <paramref name="key"/>, to be filled by the caller.</summary>
    public Region Take(BatchKey key, int count)
    {
        if (_free.TryGetValue((key, count), out var stack) && stack.Count > 0) return stack.Pop();
        if (!_groups.TryGetValue(key, out var group))
        {
            group = new Group(key);
            _groups[key] = group;
            _groupList.Add(group);
        }
        var chunk = group.Chunks.Count > 0 ? group.Chunks[^1] : null;
        if (chunk is null || chunk.VertexCount + count > ChunkVertices)
        {
            chunk = new Chunk();
            group.Chunks.Add(chunk);
        }
        return new Region(chunk, chunk.Reserve(count), count);
    }

    /// <summary>The region's vertices, to write; they go to the card at the next <see cref="Upload"/>.</summary>
    public static Span<Vertex> Fill(Region region) => region.Chunk.Write(region.First, region.Count);

    /// <summary>Hands a region back for another prop of the same look and size.</summary>
    public void Give(BatchKey key, Region region)
    {
        if (!_free.TryGetValue((key, region.Count), out var stack))
        {
            stack = new Stack<Region>();
            _free[(key, region.Count)] = stack;
        }
        stack.Push(region);
    }

    /// <summary>Sends the vertices written since the last upload.</summary>
    public void Upload()
    {
        foreach (var g in _groupList)
            foreach (var c in g.Chunks) c.Upload();
    }

    /// <summary>Starts a camera's list of triangles.</summary>
    public void BeginCamera(int camera)
    {
        foreach (var g in _groupList)
            foreach (var c in g.Chunks) c.ForCamera(camera).Clear();
    }

    /// <summary>Sends the camera's lists of triangles to the card.</summary>
    public void EndCamera(int camera)
    {
        foreach (var g in _groupList)
            foreach (var c in g.Chunks) c.ForCamera(camera).Upload(c.Vbo);
    }

    public void Dispose()
    {
        foreach (var g in _groupList)
            foreach (var c in g.Chunks) c.Dispose();
        _groupList.Clear();
        _groups.Clear();
        _free.Clear();
    }

    /// <summary>One vertex buffer of at most 65,535 vertices (16-bit indices) and, per camera, the triangles it draws.</summary>
    internal sealed class Chunk : IDisposable
    {
        private Vertex[] _vertices = new Vertex[1024];
        private readonly List<(int First, int Count)> _dirty = new();
        private bool _allDirty;
        private int _capacity;
        private readonly List<View> _views = new();

        public uint Vbo { get; private set; }

        public int VertexCount { get; private set; }

        public List<View> Views => _views;

        public int Reserve(int count)
        {
            if (VertexCount + count > _vertices.Length)
                Array.Resize(ref _vertices, Math.Min(ChunkVertices, Math.Max(_vertices.Length * 2, VertexCount + count)));
            int first = VertexCount;
            VertexCount += count;
            return first;
        }

        public Span<Vertex> Write(int first, int count)
        {
            _dirty.Add((first, count));
            return _vertices.AsSpan(first, count);
        }

        public void Upload()
        {
            if (VertexCount > _capacity)
            {
                // Grown: a bigger buffer with everything in it, and the cameras' vertex arrays made again for it.
                if (Vbo != 0) Rlgl.UnloadVertexBuffer(Vbo);
                _capacity = Math.Min(ChunkVertices, Math.Max(VertexCount, _capacity * 2));
                Vbo = Rlgl.LoadVertexBuffer(null, _capacity * sizeof(Vertex), true);
                foreach (var v in _views) v.Dispose();
                _allDirty = true;
            }
            if (_dirty.Count == 0 && !_allDirty) return;
            if (_allDirty) Send(0, VertexCount);
            else
            {
                // Each region written goes on its own: regions far apart are never sent with all between them.
                _dirty.Sort();
                int from = -1, to = -1;
                foreach (var (first, count) in _dirty)
                {
                    if (first > to)
                    {
                        if (to > from) Send(from, to - from);
                        from = first;
                    }
                    to = Math.Max(to, first + count);
                }
                if (to > from) Send(from, to - from);
            }
            _dirty.Clear();
            _allDirty = false;
        }

        private void Send(int first, int count)
        {
            if (count <= 0) return;
            fixed (Vertex* v = &_vertices[first]) Rlgl.UpdateVertexBuffer(Vbo, v, count * sizeof(Vertex), first * sizeof(Vertex));
        }

        public View ForCamera(int camera)
        {
            while (_views.Count <= camera) _views.Add(new View());
            return _views[camera];
        }

        /// <summary>The camera's view of this chunk, or null when it draws nothing of it.</summary>
        public View? Drawn(int camera) => camera < _views.Count && _views[camera].IndexCount > 0 ? _views[camera] : null;

        public void Dispose()
        {
            foreach (var v in _views) v.Dispose();
            _views.Clear();
            if (Vbo != 0) Rlgl.UnloadVertexBuffer(Vbo);
            Vbo = 0;
        }
    }

    /// <summary>A camera's triangles of a chunk: their index buffer and the vertex array that binds it.</summary>
    internal sealed class View : IDisposable
    {
        private ushort[] _indices = new ushort[2048];
        private uint _vao, _ebo;
        private int _capacity;

        public int IndexCount { get; private set; }

        public uint Vao => _vao;

        public void Clear() => IndexCount = 0;

        /// <summary>
        /// Adds the triangles of a sub-mesh, numbered from <paramref name="first"/>, leaving out those
        /// that face away from <paramref name="eye"/>: the rasteriser would only throw them away after paying to
        /// transform them. <paramref name="faces"/> and <paramref name="eye"/> are in one space, which a mirrored
        /// model turns inside out.
        /// </summary>
        public void AddFacing(ushort[] triangles, Vector4[] faces, int first, Vector3 eye, bool mirrored = false)
        {
            Reserve(triangles.Length);
            var target = _indices.AsSpan(IndexCount, triangles.Length);
            var eye4 = mirrored ? new Vector4(-eye, 1f) : new Vector4(eye, -1f);
            int n = 0;
            for (int t = 0; t < faces.Length; t++)
            {
                // Seen from behind (the normal's dot with the eye below its dot with the face): never drawn.
                if (Vector4.Dot(faces[t], eye4) < 0f) continue;
                int i = t * 3;
                target[n++] = (ushort)(triangles[i] + first);
                target[n++] = (ushort)(triangles[i + 1] + first);
                target[n++] = (ushort)(triangles[i + 2] + first);
            }
            IndexCount += n;
        }

        private void Reserve(int count)
        {
            if (IndexCount + count > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, IndexCount + count));
        }

        public void Upload(uint vbo)
        {
            if (IndexCount == 0) return;
            if (IndexCount > _capacity || _vao == 0) Rebuild(vbo);
            // The index buffer belongs to this vertex array: bind it first so no other array picks it up.
            Rlgl.EnableVertexArray(_vao);
            fixed (ushort* ix = _indices) Rlgl.UpdateVertexBufferElements(_ebo, ix, IndexCount * 2, 0);
            Rlgl.DisableVertexArray();
        }

        private void Rebuild(uint vbo)
        {
            int capacity = Math.Max(IndexCount, _capacity * 2);
            Dispose();
            _capacity = capacity;
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            Rlgl.EnableVertexBuffer(vbo);
            int stride = sizeof(Vertex);
            Rlgl.SetVertexAttribute(0, 3, GlFloat, false, stride, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.SetVertexAttribute(2, 3, GlFloat, false, stride, 12);
            Rlgl.EnableVertexAttribute(2);
            Rlgl.SetVertexAttribute(1, 2, GlFloat, false, stride, 24);
            Rlgl.EnableVertexAttribute(1);
            Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, stride, 32);
            Rlgl.EnableVertexAttribute(3);
            Rlgl.SetVertexAttribute(SlotAttribute, 1, GlFloat, false, stride, 36);
            Rlgl.EnableVertexAttribute(SlotAttribute);
            _ebo = Rlgl.LoadVertexBufferElement(null, _capacity * 2, true);
            Rlgl.DisableVertexArray();
        }

        public void Dispose()
        {
            if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
            if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
            _vao = _ebo = 0;
            _capacity = 0;
        }
    }
}
