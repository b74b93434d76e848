using System.Numerics;

namespace Chainwreck.Engine.Navigation;

/// <summary>
/// Pulls a path of cells tight: from each kept point the path runs straight to the farthest later point of the
/// path it can reach in a straight line over walkable ground, so only the corners round what stands in the way are
/// kept.
/// </summary>
internal static class PathSmoother
{
    /// <summary>
    /// The waypoints of a path through <paramref name="cells"/> (start cell first), starting at
    /// <paramref name="first"/> and ending at <paramref name="last"/>, which lie in the first and last cells.
    /// </summary>
    public static Vector3[] Smooth(NavGrid grid, List<int> cells, Vector3 first, Vector3 last, List<Vector3> scratch)
    {
        scratch.Clear();
        scratch.Add(first);
        int n = cells.Count;
        int anchor = 0;
        var anchorPoint = first;
        while (anchor < n - 1)
        {
            // Looking back from the end finds the farthest point in sight; the next cell is always in sight.
            int reach = anchor + 1;
            for (int j = n - 1; j > anchor + 1; j--)
            {
                if (!grid.HasLineOfSight(anchorPoint, PointOf(grid, cells, j, last))) continue;
                reach = j;
                break;
            }
            anchor = reach;
            anchorPoint = PointOf(grid, cells, anchor, last);
            scratch.Add(anchorPoint);
        }
        if (n == 1) scratch.Add(last);
        return scratch.ToArray();
    }

    private static Vector3 PointOf(NavGrid grid, List<int> cells, int i, Vector3 last) =>
        i == cells.Count - 1 ? last : grid.CellCenter(cells[i]);
}
