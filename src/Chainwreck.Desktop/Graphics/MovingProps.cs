using System.Numerics;
using System.Runtime.InteropServices;
using Chainwreck.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Chainwreck.Engine.Rendering.Camera;
using EngineColor = Chainwreck.Engine.Mathematics.Color;
using EngineMesh = Chainwreck.Engine.Rendering.Mesh;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// The small solid props that move (cars and their wheels, flails, orbs, loose props in flight), drawn from their
/// own meshes, which go to the card once, each into a region of a shared vertex buffer that remembers its slot.
/// A frame sends only every slot's place, turn and tint (a row of a float texture the vertex shader reads) and,
/// for each camera, the triangle numbers of the props it sees: nothing is transformed or merged on the processor.
/// A region is kept for the mesh it holds, so a car rebuilt after a death takes back the regions of the last one.
/// </summary>
internal sealed unsafe class MovingProps : IDisposable
{
    /// <summary>Texels of the palette texture's rows.</summary>
    private const int PaletteWidth = 1024;

    /// <summary>Per slot: the model's three rows, the normal matrix's three, the tint, one spare.</summary>
    private const int TexelsPerSlot = 8;

    private const int SlotsPerRow = PaletteWidth / TexelsPerSlot;
    private const int FloatsPerSlot = TexelsPerSlot * 4;
    private const int ChunkVertices = 65535;
    private const int KeepFrames = 120;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    /// <summary>The vertex shader reads the slot from this attribute, whose place raylib fixes in every program.</summary>
    public const int SlotAttribute = 5;

    private readonly FrameAgedCache<(MeshRenderer Renderer, EngineMesh Mesh, int SubMesh), Entry> _entries;
    private readonly Dictionary<(EngineMesh Mesh, int SubMesh, CpuBatcher.BatchKey Key), Stack<Region>> _free = new();
    private readonly Dictionary<CpuBatcher.BatchKey, Group> _batches = new();
    private readonly List<Group> _batchList = new();
    private readonly List<Entry> _frame = new();
    private float[] _palette = new float[SlotsPerRow * 8 * FloatsPerSlot];
    private int _slots;
    private uint _paletteTexture;
    private int _paletteRows;
    private int[] _remap = new int[256];

    public MovingProps() => _entries = new(KeepFrames, release: Release);

    /// <summary>The palette texture of this frame (valid after <see cref="Upload"/>).</summary>
    public uint PaletteTexture => _paletteTexture;

    public IReadOnlyList<Group> Batches => _batchList;

    [StructLayout(LayoutKind.Sequential)]
    internal struct Vertex
    {
        public Vector3 Position;
        public Vector3 Normal;
        public Vector2 Uv;
        public uint Color;
        public float Slot;
    }

    /// <summary>A mesh's triangles in a chunk of a batch, and the slot that places them.</summary>
    internal sealed class Region
    {
        public required Chunk Chunk;
        public required int Slot;
        public required ushort[] Indices;
        public required int MeshVersion;
    }

    private sealed class Entry
    {
        public required Region Region;
        public required CpuBatcher.BatchKey Key;
        public required EngineMesh Mesh;
        public required int SubMesh;
        public Vector3 Centre;
        public float Radius;
        public int Layer;
    }

    /// <summary>Every moving prop with one look (texture, glow, lighting, layer).</summary>
    internal sealed class Group(CpuBatcher.BatchKey key)
    {
        public CpuBatcher.BatchKey Key { get; } = key;

        public List<Chunk> Chunks { get; } = new();
    }

    /// <summary>One vertex buffer of at most 65,535 vertices (16-bit indices) and, per camera, the triangles it draws.</summary>
    internal sealed class Chunk : IDisposable
    {
        private Vertex[] _vertices = new Vertex[1024];
        private int _uploaded;
        private readonly List<View> _views = new();

        public Chunk() => Vbo = Rlgl.LoadVertexBuffer(null, ChunkVertices * sizeof(Vertex), false);

        public uint Vbo { get; }

        public int VertexCount { get; private set; }

        public List<View> Views => _views;

        public int Reserve(int count)
        {
            if (VertexCount + count > _vertices.Length) Array.Resize(ref _vertices, Math.Min(ChunkVertices, Math.Max(_vertices.Length * 2, VertexCount + count)));
            int first = VertexCount;
            VertexCount += count;
            return first;
        }

        public Span<Vertex> Vertices(int first, int count) => _vertices.AsSpan(first, count);

        /// <summary>Sends the vertices added since the last upload (a region refilled in place is sent whole by the caller).</summary>
        public void Upload()
        {
            if (_uploaded == VertexCount) return;
            Send(_uploaded, VertexCount - _uploaded);
            _uploaded = VertexCount;
        }

        public void Send(int first, int count)
        {
            fixed (Vertex* v = &_vertices[first]) Rlgl.UpdateVertexBuffer(Vbo, v, count * sizeof(Vertex), first * sizeof(Vertex));
        }

        public View ForCamera(int camera)
        {
            while (_views.Count <= camera) _views.Add(new View(Vbo));
            return _views[camera];
        }

        public void Dispose()
        {
            foreach (var v in _views) v.Dispose();
            _views.Clear();
            Rlgl.UnloadVertexBuffer(Vbo);
        }
    }

    /// <summary>A camera's triangles of a chunk: their index buffer and the vertex array that binds it.</summary>
    internal sealed class View(uint vbo) : IDisposable
    {
        private ushort[] _indices = new ushort[2048];
        private uint _vao, _ebo;
        private int _capacity;

        public int IndexCount { get; private set; }

        public uint Vao => _vao;

        public void Clear() => IndexCount = 0;

        public void Add(ushort[] indices)
        {
            if (IndexCount + indices.Length > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, IndexCount + indices.Length));
            indices.AsSpan().CopyTo(_indices.AsSpan(IndexCount));
            IndexCount += indices.Length;
        }

        public void Upload()
        {
            if (IndexCount == 0) return;
            if (IndexCount > _capacity) Rebuild();
            Rlgl.EnableVertexArray(_vao);
            fixed (ushort* ix = _indices) Rlgl.UpdateVertexBufferElements(_ebo, ix, IndexCount * 2, 0);
            Rlgl.DisableVertexArray();
        }

        private void Rebuild()
        {
            Dispose();
            _capacity = Math.Max(IndexCount, _capacity * 2);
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

    /// <summary>Starts a frame: no prop is listed yet.</summary>
    public void Clear() => _frame.Clear();

    /// <summary>Lists one sub-mesh of a moving prop for this frame, placed by <paramref name="model"/> and tinted.</summary>
    public void Add(MeshRenderer renderer, EngineMesh mesh, int subMesh, CpuBatcher.BatchKey key, EngineColor color,
        in Matrix4x4 model, Vector3 centre, float radius, int layer)
    {
        var id = (renderer, mesh, subMesh);
        // A prop repainted in another look, or whose mesh changed, moves to a new region (the cache hands the old back).
        if (!_entries.TryGet(id, out var entry) || entry.Key != key || entry.Region.MeshVersion != mesh.Version)
        {
            entry = new Entry { Region = TakeRegion(mesh, subMesh, key), Key = key, Mesh = mesh, SubMesh = subMesh };
            _entries.Set(id, entry);
        }
        entry.Centre = centre;
        entry.Radius = radius;
        entry.Layer = layer;
        WriteSlot(entry.Region.Slot, model, color);
        _frame.Add(entry);
    }

    /// <summary>Sends the new vertices and this frame's palette to the card (once a frame, before the cameras).</summary>
    public void Upload()
    {
        foreach (var batch in _batchList)
            foreach (var chunk in batch.Chunks) chunk.Upload();
        if (_slots == 0) return;
        int rows = (_slots + SlotsPerRow - 1) / SlotsPerRow;
        if (rows > _paletteRows)
        {
            if (_paletteTexture != 0) Rlgl.UnloadTexture(_paletteTexture);
            _paletteRows = Math.Max(rows, _paletteRows * 2);
            if (_palette.Length < _paletteRows * PaletteWidth * 4) Array.Resize(ref _palette, _paletteRows * PaletteWidth * 4);
            fixed (float* p = _palette) _paletteTexture = Rlgl.LoadTexture(p, PaletteWidth, _paletteRows, PixelFormat.UncompressedR32G32B32A32, 1);
            return;
        }
        fixed (float* p = _palette) Rlgl.UpdateTexture(_paletteTexture, 0, 0, PaletteWidth, rows, PixelFormat.UncompressedR32G32B32A32, p);
    }

    /// <summary>Lists, for the camera drawn <paramref name="cameraIndex"/>th, the triangles of the moving props it sees.</summary>
    public void Batch(int cameraIndex, EngineCamera camera, in ViewFrustum frustum)
    {
        foreach (var batch in _batchList)
            foreach (var chunk in batch.Chunks) chunk.ForCamera(cameraIndex).Clear();
        foreach (var e in _frame)
        {
            if ((camera.CullingMask & (1 << e.Layer)) == 0 || !frustum.Sees(e.Centre, e.Radius)) continue;
            e.Region.Chunk.ForCamera(cameraIndex).Add(e.Region.Indices);
        }
        foreach (var batch in _batchList)
            foreach (var chunk in batch.Chunks) chunk.ForCamera(cameraIndex).Upload();
    }

    /// <summary>Once a frame, after the cameras: props gone for a while give their regions back.</summary>
    public void EndFrame() => _entries.EndFrame();

    private void WriteSlot(int slot, in Matrix4x4 m, EngineColor color)
    {
        int rows = slot / SlotsPerRow + 1;
        if (rows * PaletteWidth * 4 > _palette.Length) Array.Resize(ref _palette, Math.Max(_palette.Length * 2, rows * PaletteWidth * 4));
        Matrix4x4.Invert(m, out var inverse);
        var p = _palette.AsSpan(slot * FloatsPerSlot, FloatsPerSlot);
        // Row r of the model gives world coordinate r of a point; the normal matrix is the inverse's transpose, so its
        // row r is the inverse's column r.
        p[0] = m.M11; p[1] = m.M21; p[2] = m.M31; p[3] = m.M41;
        p[4] = m.M12; p[5] = m.M22; p[6] = m.M32; p[7] = m.M42;
        p[8] = m.M13; p[9] = m.M23; p[10] = m.M33; p[11] = m.M43;
        p[12] = inverse.M11; p[13] = inverse.M12; p[14] = inverse.M13; p[15] = 0f;
        p[16] = inverse.M21; p[17] = inverse.M22; p[18] = inverse.M23; p[19] = 0f;
        p[20] = inverse.M31; p[21] = inverse.M32; p[22] = inverse.M33; p[23] = 0f;
        // The tint in whole steps of 1/255, as a colour stored per corner would be.
        var (r, g, b, a) = color.ToBytes();
        p[24] = r / 255f; p[25] = g / 255f; p[26] = b / 255f; p[27] = a / 255f;
    }

    private Region TakeRegion(EngineMesh mesh, int subMesh, CpuBatcher.BatchKey key)
    {
        if (_free.TryGetValue((mesh, subMesh, key), out var stack))
            while (stack.Count > 0)
            {
                var r = stack.Pop();
                if (r.MeshVersion == mesh.Version) return r;
            }
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new Group(key);
            _batches[key] = batch;
            _batchList.Add(batch);
        }
        var triangles = mesh.GetTriangles(subMesh);
        int n = mesh.Positions.Length;
        if (_remap.Length < n) _remap = new int[Math.Max(n, _remap.Length * 2)];
        Array.Fill(_remap, -1, 0, n);
        int used = 0;
        for (int i = 0; i < triangles.Count; i++)
            if (_remap[triangles[i]] < 0) _remap[triangles[i]] = used++;
        var chunk = batch.Chunks.Count > 0 ? batch.Chunks[^1] : null;
        if (chunk is null || chunk.VertexCount + used > ChunkVertices)
        {
            chunk = new Chunk();
            batch.Chunks.Add(chunk);
        }
        int first = chunk.Reserve(used);
        int slot = _slots++;
        var vertices = chunk.Vertices(first, used);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        bool tinted = colors.Length == positions.Length;
        for (int v = 0; v < n; v++)
        {
            int k = _remap[v];
            if (k < 0) continue;
            ref var vertex = ref vertices[k];
            vertex.Position = positions[v];
            vertex.Normal = v < normals.Length ? normals[v] : Vector3.UnitY;
            vertex.Uv = v < uvs.Length ? uvs[v] : default;
            vertex.Color = tinted ? WorldGeometryCache.Pack(colors[v]) : uint.MaxValue;
            vertex.Slot = slot;
        }
        var indices = new ushort[triangles.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)(first + _remap[triangles[i]]);
        return new Region { Chunk = chunk, Slot = slot, Indices = indices, MeshVersion = mesh.Version };
    }

    private void Release(Entry entry)
    {
        var id = (entry.Mesh, entry.SubMesh, entry.Key);
        if (!_free.TryGetValue(id, out var stack))
        {
            stack = new Stack<Region>();
            _free[id] = stack;
        }
        stack.Push(entry.Region);
    }

    public void Dispose()
    {
        foreach (var batch in _batchList)
            foreach (var chunk in batch.Chunks) chunk.Dispose();
        _batchList.Clear();
        _batches.Clear();
        _free.Clear();
        if (_paletteTexture != 0) Rlgl.UnloadTexture(_paletteTexture);
        _paletteTexture = 0;
    }
}
