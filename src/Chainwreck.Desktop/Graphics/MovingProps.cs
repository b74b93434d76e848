using System.Numerics;
using Raylib_cs;
using EngineCamera = Chainwreck.Engine.Rendering.Camera;
using EngineColor = Chainwreck.Engine.Mathematics.Color;
using BatchKey = Chainwreck.Desktop.Graphics.ResidentBatches.BatchKey;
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

    private readonly Dictionary<(EngineMesh Mesh, int SubMesh, BatchKey Key), Stack<Placement>> _free = new();
    private readonly ResidentBatches _resident = new();
    private readonly List<Entry> _frame = new();
    private float[] _palette = new float[SlotsPerRow * 8 * FloatsPerSlot];
    private int _slots;
    private uint _paletteTexture;
    private int _paletteRows;
    private int[] _remap = new int[256];

    /// <summary>The palette texture of this frame (valid after <see cref="Upload"/>).</summary>
    public uint PaletteTexture => _paletteTexture;

    public ResidentBatches Resident => _resident;

    /// <summary>
    /// A prop's slot (its palette row) and, for the mesh and each of its coarser stand-ins drawn so far, the
    /// vertices in a buffer of one look, which carry the slot.
    /// </summary>
    internal sealed class Placement
    {
        public required int Index;
        public required Shape?[] Shapes;
        public required int MeshVersion;
    }

    /// <summary>One detail of a mesh on the card: its region, its triangles numbered in the buffer, their faces.</summary>
    internal sealed class Shape
    {
        public required ResidentBatches.Region Region;
        public required ushort[] Indices;

        /// <summary>Per triangle, in the mesh's own space: its outward normal (not unit length) and that normal's dot with its first corner.</summary>
        public required Vector4[] Faces;
    }

    /// <summary>One sub-mesh of a moving prop, kept by its renderer's caller from frame to frame.</summary>
    internal sealed class Entry
    {
        public required Placement Slot;
        public required BatchKey Key;
        public required EngineMesh Mesh;
        public required int SubMesh;
        public Vector3 Centre;
        public float Radius;
        public float Scale;
        public int Layer;

        /// <summary>This frame's world-to-mesh transform, and whether the model mirrors (which turns faces inside out).</summary>
        public Matrix4x4 Inverse;
        public bool Mirrored;
    }

    /// <summary>Starts a frame: no prop is listed yet.</summary>
    public void Clear() => _frame.Clear();

    /// <summary>
    /// Lists one sub-mesh of a moving prop for this frame, placed by <paramref name="model"/> and tinted; returns its
    /// entry, which the caller keeps for the next frame (<paramref name="entry"/>, null the first time) and hands back
    /// with <see cref="Release"/> when the prop is gone.
    /// </summary>
    public Entry Add(Entry? entry, EngineMesh mesh, int subMesh, BatchKey key, EngineColor color,
        in Matrix4x4 model, Vector3 centre, float radius, float scale, int layer)
    {
        // A prop repainted in another look, or whose mesh changed, moves to another region.
        if (entry is null || entry.Key != key || entry.Mesh != mesh || entry.SubMesh != subMesh || entry.Slot.MeshVersion != mesh.Version)
        {
            if (entry is not null) Release(entry);
            entry = new Entry { Slot = TakeSlot(mesh, subMesh, key), Key = key, Mesh = mesh, SubMesh = subMesh };
        }
        entry.Centre = centre;
        entry.Radius = radius;
        entry.Scale = scale;
        entry.Layer = layer;
        WriteSlot(entry.Slot.Index, model, color, out entry.Inverse);
        entry.Mirrored = model.GetDeterminant() < 0f;
        _frame.Add(entry);
        return entry;
    }

    /// <summary>Sends the new vertices and this frame's palette to the card (once a frame, before the cameras).</summary>
    public void Upload()
    {
        _resident.Upload();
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
    /// <param name="pixelsPerUnit">How many pixels one world unit covers at unit distance on this camera's screen.</param>
    public void Batch(int cameraIndex, EngineCamera camera, in ViewFrustum frustum, float pixelsPerUnit)
    {
        _resident.BeginCamera(cameraIndex);
        var eyeWorld = frustum.Position;
        foreach (var e in _frame)
        {
            if ((camera.CullingMask & (1 << e.Layer)) == 0 || !frustum.Sees(e.Centre, e.Radius)) continue;
            float distance = MathF.Max(Vector3.Distance(e.Centre, eyeWorld) - e.Radius, camera.NearClipPlane);
            var shape = ShapeAt(e, PropBatches.DetailLevel(e.Mesh, e.Scale * pixelsPerUnit / distance));
            // The eye brought into the mesh's space, where each face's plane is known once for all frames.
            var eye = Vector3.Transform(eyeWorld, e.Inverse);
            shape.Region.Chunk.ForCamera(cameraIndex).AddFacing(shape.Indices, shape.Faces, 0, eye, e.Mirrored);
        }
        // Stand-ins made for the first time in this pass go to the card before the lists that use them.
        _resident.Upload();
        _resident.EndCamera(cameraIndex);
    }

    private Shape ShapeAt(Entry e, int level)
    {
        var shapes = e.Slot.Shapes;
        if (level >= shapes.Length) level = 0;
        return shapes[level] ??= MakeShape(level == 0 ? e.Mesh : e.Mesh.Lods[level - 1], e.SubMesh, e.Key, e.Slot.Index);
    }

    private void WriteSlot(int slot, in Matrix4x4 m, EngineColor color, out Matrix4x4 inverse)
    {
        int rows = slot / SlotsPerRow + 1;
        if (rows * PaletteWidth * 4 > _palette.Length) Array.Resize(ref _palette, Math.Max(_palette.Length * 2, rows * PaletteWidth * 4));
        Matrix4x4.Invert(m, out inverse);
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

    private Placement TakeSlot(EngineMesh mesh, int subMesh, BatchKey key)
    {
        if (_free.TryGetValue((mesh, subMesh, key), out var stack))
            while (stack.Count > 0)
            {
                var r = stack.Pop();
                if (r.MeshVersion == mesh.Version) return r;
            }
        return new Placement { Index = _slots++, Shapes = new Shape?[1 + mesh.Lods.Count], MeshVersion = mesh.Version };
    }

    private Shape MakeShape(EngineMesh mesh, int subMesh, BatchKey key, int slot)
    {
        var triangles = mesh.GetTriangles(subMesh);
        int n = mesh.Positions.Length;
        if (_remap.Length < n) _remap = new int[Math.Max(n, _remap.Length * 2)];
        Array.Fill(_remap, -1, 0, n);
        int used = 0;
        for (int i = 0; i < triangles.Count; i++)
            if (_remap[triangles[i]] < 0) _remap[triangles[i]] = used++;
        var region = _resident.Take(key, used);
        var vertices = ResidentBatches.Fill(region);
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
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)(region.First + _remap[triangles[i]]);
        var faces = new Vector4[indices.Length / 3];
        for (int t = 0; t < faces.Length; t++)
        {
            var a = positions[triangles[t * 3]];
            var normal = Vector3.Cross(positions[triangles[t * 3 + 1]] - a, positions[triangles[t * 3 + 2]] - a);
            faces[t] = new Vector4(normal, Vector3.Dot(normal, a));
        }
        return new Shape { Region = region, Indices = indices, Faces = faces };
    }

    /// <summary>Keeps the entry's slot and regions for the next prop of the same mesh and look.</summary>
    public void Release(Entry entry)
    {
        var id = (entry.Mesh, entry.SubMesh, entry.Key);
        if (!_free.TryGetValue(id, out var stack))
        {
            stack = new Stack<Placement>();
            _free[id] = stack;
        }
        stack.Push(entry.Slot);
    }

    public void Dispose()
    {
        _resident.Dispose();
        _free.Clear();
        if (_paletteTexture != 0) Rlgl.UnloadTexture(_paletteTexture);
        _paletteTexture = 0;
    }
}
