/*
 * Copies an engine mesh into static GL buffers once, in the constructor, and hands out the
 * resulting pieces by sub-mesh. Upload walks the triangles and renumbers their vertices from 0
 * within each piece; UploadChunk then gathers those vertices' data and builds one vertex array.
 * The object owns the arrays and buffers until Dispose, and construction and disposal both make GL
 * calls, so they need the GL context.
 */
using System.Numerics;
using Raylib_cs;
using EngineMesh = Chainwreck.Engine.Rendering.Mesh;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// A mesh on the graphics card: each sub-mesh as one or more vertex arrays (the GL index type is 16-bit, so a
/// sub-mesh of more than 65,535 vertices is cut into pieces).
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly List<Chunk>[] _subMeshes;
    /// <summary>
    /// Vertex and index buffers of all pieces together; unloading a vertex array does not free the
    /// buffers it refers to.
    /// </summary>
    private readonly List<uint> _buffers = new();

    public GpuMesh(EngineMesh mesh)
    {
        Version = mesh.Version;
        _subMeshes = new List<Chunk>[mesh.SubMeshCount];
        for (int s = 0; s < mesh.SubMeshCount; s++) _subMeshes[s] = Upload(mesh, mesh.GetTriangles(s));
    }

    /// <summary>
    /// The mesh's version when it was uploaded; later changes to the mesh do not alter it or the
    /// buffers.
    /// </summary>
    public int Version { get; }

    public int SubMeshCount => _subMeshes.Length;

    public List<Chunk> SubMesh(int index) => _subMeshes[index];

    public readonly record struct Chunk(uint Vao, int IndexCount, bool HasColors);

    private List<Chunk> Upload(EngineMesh mesh, IReadOnlyList<int> triangles)
    {
        var chunks = new List<Chunk>();
        // Maps a mesh vertex to its number in the current piece; the used list is the way back.
        // Triangles 10, 11, 12 and 12, 11, 13 become 0, 1, 2 and 2, 1, 3, with 10, 11, 12, 13
        // used.
        var remap = new Dictionary<int, ushort>();
        var used = new List<int>();
        var indices = new List<ushort>();
        // One or two indices left over at the end are ignored.
        for (int t = 0; t + 2 < triangles.Count; t += 3)
        {
            // Start a new piece before a triangle that would not fit.
            if (used.Count > ushort.MaxValue - 3)
            {
                // A piece may still take a triangle at 65,532 vertices, reaching 65,535 at most,
                // so its highest index is 65,534. A vertex shared across the cut is uploaded in
                // both pieces.
                chunks.Add(UploadChunk(mesh, used, indices));
                remap.Clear();
                used.Clear();
                indices.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int v = triangles[t + k];
                if (!remap.TryGetValue(v, out ushort local))
                {
                    local = (ushort)used.Count;
                    remap[v] = local;
                    used.Add(v);
                }
                indices.Add(local);
            }
        }
        if (indices.Count > 0) chunks.Add(UploadChunk(mesh, used, indices));
        return chunks;
    }

    private Chunk UploadChunk(EngineMesh mesh, List<int> used, List<ushort> indices)
    {
        int n = used.Count;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        var uvs = new Vector2[n];
        // Colours count only when there is exactly one per position.
        bool hasColors = mesh.Colors.Length == mesh.Positions.Length && n > 0;
        // Meshes without colours get white ones, so the shader can always multiply by the vertex colour.
        var colors = new byte[n * 4];
        if (!hasColors) Array.Fill(colors, (byte)255);
        for (int i = 0; i < n; i++)
        {
            int v = used[i];
            positions[i] = mesh.Positions[v];
            // Vertices without a normal point straight up, and those without texture coordinates
            // use (0, 0); a position must exist for each index.
            normals[i] = v < mesh.Normals.Length ? mesh.Normals[v] : Vector3.UnitY;
            uvs[i] = v < mesh.Uvs.Length ? mesh.Uvs[v] : Vector2.Zero;
            if (hasColors)
            {
                var (r, g, b, a) = mesh.Colors[v].ToBytes();
                colors[i * 4] = r;
                colors[i * 4 + 1] = g;
                colors[i * 4 + 2] = b;
                colors[i * 4 + 3] = a;
            }
        }

        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        // The slots are the same as CpuBatcher's: 0 position, 1 texture coordinates, 2 normal, 3
        // colour.
        fixed (Vector3* p = positions) Attribute(0, p, n * 12, 3, GlFloat, false);
        fixed (Vector2* p = uvs) Attribute(1, p, n * 8, 2, GlFloat, false);
        fixed (Vector3* p = normals) Attribute(2, p, n * 12, 3, GlFloat, false);
        fixed (byte* p = colors) Attribute(3, p, n * 4, 4, GlUnsignedByte, true);
        var ix = indices.ToArray();
        // Loaded while the vertex array is enabled, which makes the array remember this index
        // buffer.
        fixed (ushort* p = ix) _buffers.Add(Rlgl.LoadVertexBufferElement(p, ix.Length * 2, false));
        Rlgl.DisableVertexArray();
        return new Chunk(vao, ix.Length, hasColors);
    }

    private void Attribute(uint location, void* data, int bytes, int size, int type, bool normalized)
    {
        uint vbo = Rlgl.LoadVertexBuffer(data, bytes, false);
        _buffers.Add(vbo);
        // Applies to the buffer just loaded, which is still bound. Stride 0 means tightly packed,
        // as each attribute has its own buffer; normalized bytes reach the shader as 0 to 1.
        Rlgl.SetVertexAttribute(location, size, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
    }

    public void Dispose()
    {
        foreach (var list in _subMeshes)
            foreach (var c in list) Rlgl.UnloadVertexArray(c.Vao);
        foreach (uint b in _buffers) Rlgl.UnloadVertexBuffer(b);
        _buffers.Clear();
    }
}
