using System.Numerics;

namespace Chainwreck.Engine.Navigation;

/// <summary>
/// A baked navigation grid: square cells over the ground, each walkable or not, with the ground's height and the
/// connected region it belongs to. A mover may go to any of the eight neighbouring cells that is walkable and not
/// too far up or down, and cuts a corner only where both cells beside the corner are walkable too.
/// </summary>
public sealed class NavGrid
{
    /// <summary>Region of a cell that is not walkable.</summary>
    public const int NoRegion = -1;

    private static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    private readonly bool[] _walkable;
    private readonly float[] _height;
    private readonly int[] _region;
    // Per cell, a bit for each of the eight moves out of it that a mover can make, worked out once at the bake.
    private readonly byte[] _moves;
    private readonly float _maxClimb;
    private readonly float _maxClimbDiagonal;

    internal NavGrid(float cellSize, Vector2 origin, int width, int depth, bool[] walkable, float[] height,
        float maxClimb, float maxClimbDiagonal)
    {
        CellSize = cellSize;
        Origin = origin;
        Width = width;
        Depth = depth;
        _walkable = walkable;
        _height = height;
        _maxClimb = maxClimb;
        _maxClimbDiagonal = maxClimbDiagonal;
        _moves = new byte[walkable.Length];
        for (int i = 0; i < walkable.Length; i++) _moves[i] = FindMoves(i % width, i / width);
        _region = new int[walkable.Length];
        RegionCount = FindRegions();
        for (int i = 0; i < walkable.Length; i++)
            if (walkable[i]) WalkableCount++;
    }

    /// <summary>Side of one cell in world units.</summary>
    public float CellSize { get; }

    /// <summary>The world x and z of the grid's low corner.</summary>
    public Vector2 Origin { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    public int CellCount => _walkable.Length;

    public int WalkableCount { get; }

    /// <summary>How many separate pieces the walkable ground falls into.</summary>
    public int RegionCount { get; }

    public int Index(int x, int z) => z * Width + x;

    public bool Contains(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int x, int z) => Contains(x, z) && _walkable[Index(x, z)];

    /// <summary>The connected piece of ground a cell belongs to, or <see cref="NoRegion"/>.</summary>
    public int RegionOf(int x, int z) => Contains(x, z) ? _region[Index(x, z)] : NoRegion;

    /// <summary>The cell a world point lies over; false when it lies off the grid.</summary>
    public bool TryGetCell(Vector3 point, out int x, out int z)
    {
        x = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((point.Z - Origin.Y) / CellSize);
        return Contains(x, z);
    }

    /// <summary>The middle of a cell, on its ground (at height 0 for a cell without ground).</summary>
    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, _height[Index(x, z)], Origin.Y + (z + 0.5f) * CellSize);

    internal Vector3 CellCenter(int index) => CellCenter(index % Width, index / Width);

    internal bool IsWalkable(int index) => _walkable[index];

    internal int RegionOf(int index) => _region[index];

    /// <summary>Writes the cells a mover can reach in one move from <paramref name="index"/>; returns how many.</summary>
    internal int Neighbours(int index, Span<int> into, Span<bool> diagonal)
    {
        int moves = _moves[index];
        int count = 0;
        for (int d = 0; moves != 0; d++, moves >>= 1)
        {
            if ((moves & 1) == 0) continue;
            into[count] = index + StepZ[d] * Width + StepX[d];
            diagonal[count] = d >= 4;
            count++;
        }
        return count;
    }

    /// <summary>
    /// Whether a mover can go straight from one cell to a neighbouring one (one of the eight): both walkable, the
    /// height difference within a climb, and for a corner both cells beside it passable too.
    /// </summary>
    internal bool CanMove(int x, int z, int nx, int nz)
    {
        int dx = nx - x, dz = nz - z;
        if (!Contains(x, z) || Math.Abs(dx) > 1 || Math.Abs(dz) > 1 || (dx == 0 && dz == 0)) return false;
        return (_moves[Index(x, z)] & (1 << Direction(dx, dz))) != 0;
    }

    private static int Direction(int dx, int dz)
    {
        for (int d = 0; d < 8; d++)
            if (StepX[d] == dx && StepZ[d] == dz) return d;
        return -1;
    }

    private byte FindMoves(int x, int z)
    {
        int moves = 0;
        for (int d = 0; d < 8; d++)
            if (Passable(x, z, x + StepX[d], z + StepZ[d])) moves |= 1 << d;
        return (byte)moves;
    }

    private bool Passable(int x, int z, int nx, int nz)
    {
        if (!IsWalkable(nx, nz) || !IsWalkable(x, z)) return false;
        int a = Index(x, z), b = Index(nx, nz);
        bool diagonal = x != nx && z != nz;
        if (!diagonal) return MathF.Abs(_height[a] - _height[b]) <= _maxClimb;
        return MathF.Abs(_height[a] - _height[b]) <= _maxClimbDiagonal &&
               Passable(x, z, nx, z) && Passable(x, z, x, nz) && Passable(nx, z, nx, nz) && Passable(x, nz, nx, nz);
    }

    /// <summary>
    /// Whether a mover can drive in a straight line between two points over the grid: every cell the line crosses is
    /// walkable and each step from one to the next is a move a mover can make. A line through a cell corner counts
    /// as the corner move.
    /// </summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to)
    {
        if (!TryGetCell(from, out int x, out int z) || !TryGetCell(to, out int endX, out int endZ)) return false;
        if (!IsWalkable(x, z)) return false;
        float fx = (from.X - Origin.X) / CellSize, fz = (from.Z - Origin.Y) / CellSize;
        float dx = (to.X - Origin.X) / CellSize - fx, dz = (to.Z - Origin.Y) / CellSize - fz;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        // Where along the line (0 at the start, 1 at the end) it next crosses a cell border on each axis, and how
        // far apart the borders are.
        float tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (x + 1 - fx) * tDeltaX : stepX < 0 ? (fx - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1 - fz) * tDeltaZ : stepZ < 0 ? (fz - z) * tDeltaZ : float.PositiveInfinity;
        const float Tie = 1e-5f;
        // A line that ends on a border may end a hair short of the end's cell or cross it at a corner; stopping by the
        // distance along the line, not by the cell, keeps the walk from running past the end.
        while (MathF.Min(tMaxX, tMaxZ) < 1f - Tie)
        {
            int nx = x, nz = z;
            if (MathF.Abs(tMaxX - tMaxZ) < Tie)
            {
                nx += stepX;
                nz += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                nx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                nz += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!CanMove(x, z, nx, nz)) return false;
            x = nx;
            z = nz;
        }
        if (x == endX && z == endZ) return true;
        return Math.Abs(endX - x) <= 1 && Math.Abs(endZ - z) <= 1 && CanMove(x, z, endX, endZ);
    }

    /// <summary>
    /// The walkable cell <paramref name="point"/> stands over: one whose ground is not higher above the point than a
    /// mover can climb, so a point beside a post is not taken to stand on the post's top.
    /// </summary>
    public bool TryGetStandingCell(Vector3 point, out int x, out int z) =>
        TryGetCell(point, out x, out z) && IsWalkable(x, z) && CanStandAt(Index(x, z), point);

    /// <summary>
    /// The walkable cell whose ground lies nearest to <paramref name="point"/>, height counted, among those it could
    /// stand on (see <see cref="TryGetStandingCell"/>), or among all when there is none of those; false when nothing
    /// is walkable.
    /// </summary>
    public bool TryFindNearestWalkable(Vector3 point, out int cellX, out int cellZ) =>
        FindNearest(point, standing: true, out cellX, out cellZ) || FindNearest(point, standing: false, out cellX, out cellZ);

    private bool CanStandAt(int index, Vector3 point) => _height[index] <= point.Y + _maxClimb;

    private bool FindNearest(Vector3 point, bool standing, out int cellX, out int cellZ)
    {
        cellX = cellZ = -1;
        if (WalkableCount == 0) return false;
        int cx = Math.Clamp((int)MathF.Floor((point.X - Origin.X) / CellSize), 0, Width - 1);
        int cz = Math.Clamp((int)MathF.Floor((point.Z - Origin.Y) / CellSize), 0, Depth - 1);
        float best = float.PositiveInfinity;
        int maxRing = Math.Max(Width, Depth);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Every cell of this ring lies at least (ring - 1) cells from the point across the ground, even from a
            // point off the grid: rings that far out hold nothing nearer than the best found.
            float nearest = (ring - 1) * CellSize;
            if (nearest > 0f && nearest * nearest > best) break;
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                bool edgeRow = z == cz - ring || z == cz + ring;
                int stride = edgeRow ? 1 : Math.Max(1, 2 * ring);
                for (int x = cx - ring; x <= cx + ring; x += stride)
                {
                    if (!IsWalkable(x, z)) continue;
                    int index = Index(x, z);
                    if (standing && !CanStandAt(index, point)) continue;
                    float d = Vector3.DistanceSquared(CellCenter(x, z), point);
                    if (d < best)
                    {
                        best = d;
                        cellX = x;
                        cellZ = z;
                    }
                }
            }
        }
        return cellX >= 0;
    }

    // Labels the pieces of walkable ground by flooding over the same moves a path may make, so two cells of
    // different regions can never be joined by a path and a search between them is answered at once.
    private int FindRegions()
    {
        Array.Fill(_region, NoRegion);
        var queue = new Queue<int>();
        Span<int> next = stackalloc int[8];
        Span<bool> diagonal = stackalloc bool[8];
        int regions = 0;
        for (int start = 0; start < _walkable.Length; start++)
        {
            if (!_walkable[start] || _region[start] != NoRegion) continue;
            _region[start] = regions;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                int cell = queue.Dequeue();
                int n = Neighbours(cell, next, diagonal);
                for (int i = 0; i < n; i++)
                {
                    if (_region[next[i]] != NoRegion) continue;
                    _region[next[i]] = regions;
                    queue.Enqueue(next[i]);
                }
            }
            regions++;
        }
        return regions;
    }
}
