using System.Numerics;
using Chainwreck.Engine.Rendering;

namespace Chainwreck.Game;

/// <summary>
/// The ground as physics feels it: a regular grid of square cells over a square field, each cell wholly of one paint
/// (a sub-mesh per paint, named after it) by the paint at its middle. Thin fan-shaped triangles have wide bounds that
/// every body near them must be tested against; square cells keep the tests few. Cars read the surface from this
/// mesh, so a cell's paint is what counts for jumping.
/// </summary>
public static class GroundGrid
{
    /// <param name="halfSize">Half the field's side.</param>
    /// <param name="cell">About the side of a cell; the cells are resized to fill the field evenly.</param>
    /// <param name="paints">The sub-meshes' names, in order.</param>
    /// <param name="paintAt">The index into <paramref name="paints"/> of the paint at a point of the field.</param>
    public static Mesh Build(float halfSize, float cell, IReadOnlyList<string> paints, Func<Vector3, int> paintAt)
    {
        // An odd number of cells puts a cell's middle, not a corner where triangles meet, at the field's centre: a ball
        // resting on a mesh vertex sinks into it, and the middle is often a spawn point.
        int cells = (int)MathF.Round(halfSize * 2f / cell) | 1;
        cell = halfSize * 2f / cells;
        int side = cells + 1;
        var positions = new Vector3[side * side];
        for (int j = 0; j < side; j++)
            for (int i = 0; i < side; i++)
                positions[j * side + i] = new Vector3(-halfSize + i * cell, 0f, -halfSize + j * cell);
        var lists = new List<int>[paints.Count];
        for (int k = 0; k < lists.Length; k++) lists[k] = new List<int>();
        for (int j = 0; j < cells; j++)
        {
            for (int i = 0; i < cells; i++)
            {
                int p00 = j * side + i, p10 = p00 + 1, p01 = p00 + side, p11 = p01 + 1;
                int paint = Math.Clamp(paintAt((positions[p00] + positions[p11]) / 2f), 0, lists.Length - 1);
                // Wound so the faces look up.
                lists[paint].AddRange([p00, p01, p10, p10, p01, p11]);
            }
        }
        var normals = new Vector3[positions.Length];
        Array.Fill(normals, Vector3.UnitY);
        var mesh = new Mesh("groundCollision") { Positions = positions, Normals = normals, Uvs = new Vector2[positions.Length] };
        for (int k = 0; k < lists.Length; k++) mesh.AddSubMesh(lists[k].ToArray(), paints[k]);
        return mesh;
    }
}
