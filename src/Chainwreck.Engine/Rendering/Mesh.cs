using System.Numerics;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Engine.Rendering;

/// <summary>
/// Triangle geometry: vertex positions with optional normals, texture coordinates and colours, and one or more
/// sub-meshes, each a list of triangle indices (three per triangle, wound clockwise seen from the front in the
/// game's y-up, z-forward, x-right axes — the same winding as counter-clockwise in a right-handed view).
/// Physics builds mesh colliders from it; the renderer draws each sub-mesh with its own material.
/// </summary>
public sealed class Mesh
{
    private readonly List<int[]> _subMeshes = new();
    private readonly List<string> _subMeshNames = new();
    private (Vector3 Min, Vector3 Max) _bounds;
    private int _boundsVersion = -1;
    private Vector3[]? _boundsPositions;
    private Mesh[] _lods = [];
    private int _lodVersion = -1;
    private Vector3[]? _lodPositions;

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }

    public Vector3[] Positions { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Vector2[] Uvs { get; set; } = [];

    public Color[] Colors { get; set; } = [];

    /// <summary>Bumped on every change, so a renderer or collider knows to rebuild its copy.</summary>
    public int Version { get; private set; }

    public int SubMeshCount => _subMeshes.Count;

    /// <summary>The triangle indices of sub-mesh <paramref name="index"/>.</summary>
    public IReadOnlyList<int> GetTriangles(int index) => _subMeshes[index];

    /// <summary>The name a sub-mesh was given ("grass", "dirt" …), or "" when it has none.</summary>
    public string GetSubMeshName(int index) => _subMeshNames[index];

    /// <summary>The index of the sub-mesh named <paramref name="name"/>, or −1.</summary>
    public int FindSubMesh(string name) => _subMeshNames.IndexOf(name);

    /// <summary>Adds a sub-mesh of triangle indices into <see cref="Positions"/>; returns its index.</summary>
    public int AddSubMesh(int[] triangles, string name = "")
    {
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}': a sub-mesh needs three indices per triangle, got {triangles.Length}.", nameof(triangles));
        foreach (int i in triangles)
            if ((uint)i >= (uint)Positions.Length)
                throw new ArgumentException($"Mesh '{Name}': triangle index {i} is outside its {Positions.Length} vertices.", nameof(triangles));
        _subMeshes.Add(triangles);
        _subMeshNames.Add(name);
        Version++;
        return _subMeshes.Count - 1;
    }

    /// <summary>Replaces the triangles of one sub-mesh.</summary>
    public void SetTriangles(int index, int[] triangles)
    {
        _subMeshes[index] = triangles;
        Version++;
    }

    /// <summary>The number of triangles over all sub-meshes.</summary>
    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var s in _subMeshes) n += s.Length / 3;
            return n;
        }
    }

    /// <summary>
    /// Which sub-mesh holds triangle number <paramref name="triangleIndex"/> when the sub-meshes are laid end to end
    /// (the numbering a mesh collider reports in ray hits), and its index inside that sub-mesh; (−1, −1) if none.
    /// </summary>
    public (int SubMesh, int LocalTriangle) LocateTriangle(int triangleIndex)
    {
        if (triangleIndex < 0) return (-1, -1);
        int start = 0;
        for (int s = 0; s < _subMeshes.Count; s++)
        {
            int count = _subMeshes[s].Length / 3;
            if (triangleIndex < start + count) return (s, triangleIndex - start);
            start += count;
        }
        return (-1, -1);
    }

    /// <summary>Face normals averaged per vertex, for meshes built without normals.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Positions.Length];
        foreach (var tris in _subMeshes)
        {
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                var a = Positions[tris[i]];
                var b = Positions[tris[i + 1]];
                var c = Positions[tris[i + 2]];
                // With this winding (b − a) × (c − a) points out of the front face.
                var n = Vector3.Cross(b - a, c - a);
                normals[tris[i]] += n;
                normals[tris[i + 1]] += n;
                normals[tris[i + 2]] += n;
            }
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
        Version++;
    }

    /// <summary>The smallest axis-aligned box around every vertex (zero size for an empty mesh).</summary>
    public (Vector3 Min, Vector3 Max) GetBounds()
    {
        if (_boundsVersion == Version && _boundsPositions == Positions) return _bounds;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        _bounds = Positions.Length == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
        _boundsVersion = Version;
        _boundsPositions = Positions;
        return _bounds;
    }

    /// <summary>
    /// Coarser stand-ins for this shape, finest first, that a renderer may draw instead while the shape is small on
    /// screen. Empty once the mesh has been changed since they were set, so an edited mesh is always drawn as it is.
    /// </summary>
    public IReadOnlyList<Mesh> Lods => _lodVersion == Version && _lodPositions == Positions ? _lods : [];

    /// <summary>
    /// How far, in the mesh's own units, its flat facets stray from the smooth shape they stand for (0 for shapes
    /// that are exactly flat). A renderer compares it in pixels to choose among <see cref="Lods"/>.
    /// </summary>
    public float ShapeError { get; set; }

    /// <summary>Sets <see cref="Lods"/>, finest first; they hold until the mesh changes.</summary>
    public void SetLods(params Mesh[] lods)
    {
        ArgumentNullException.ThrowIfNull(lods);
        _lods = lods;
        _lodVersion = Version;
        _lodPositions = Positions;
    }

    /// <summary>Marks the mesh as changed after its arrays were edited in place.</summary>
    public void MarkChanged() => Version++;
}
