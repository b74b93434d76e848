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
    public static Mesh Build(float halfSize, float cell, IReadOnlyList<string> paints, Func<Vector3, int> paintAt) =>
        Build(halfSize, cell, paints, paintAt, merge: false);

    /// <summary>
    /// The same field for rays alone (nothing rests on it): runs of cells of one paint are joined into rectangles, two
    /// triangles each, so the few hundred pieces a ray or a moving body's search passes through stand in for thousands.
    /// A ray reads the same paint at every point as from <see cref="Build(float, float, IReadOnlyList{string}, Func{Vector3, int})"/>.
    /// </summary>
    public static Mesh BuildForRays(float halfSize, float cell, IReadOnlyList<string> paints, Func<Vector3, int> paintAt) =>
        Build(halfSize, cell, paints, paintAt, merge: true);

    private static Mesh Build(float halfSize, float cell, IReadOnlyList<string> paints, Func<Vector3, int> paintAt, bool merge)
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
        var paintOf = new int[cells, cells];
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
                paintOf[i, j] = Math.Clamp(paintAt((positions[j * side + i] + positions[(j + 1) * side + i + 1]) / 2f), 0, paints.Count - 1);

        var lists = new List<int>[paints.Count];
        for (int k = 0; k < lists.Length; k++) lists[k] = new List<int>();
        var done = new bool[cells, cells];
        for (int j = 0; j < cells; j++)
        {
            for (int i = 0; i < cells; i++)
            {
                if (done[i, j]) continue;
                int paint = paintOf[i, j];
                int width = 1, height = 1;
                if (merge)
                {
                    while (i + width < cells && !done[i + width, j] && paintOf[i + width, j] == paint) width++;
                    while (j + height < cells && RowMatches(paintOf, done, i, width, j + height, paint)) height++;
                }
                for (int y = j; y < j + height; y++)
                    for (int x = i; x < i + width; x++) done[x, y] = true;
                int p00 = j * side + i, p10 = p00 + width, p01 = (j + height) * side + i, p11 = p01 + width;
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

    private static bool RowMatches(int[,] paintOf, bool[,] done, int from, int width, int row, int paint)
    {
        for (int x = from; x < from + width; x++)
            if (done[x, row] || paintOf[x, row] != paint) return false;
        return true;
    }
}
