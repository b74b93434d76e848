namespace Chainwreck.Engine.Navigation;

/// <summary>
/// A* over a navigation grid with the octile estimate (straight moves cost a cell, corner moves √2 cells), run in
/// slices: each call expands at most as many cells as it is given, and the search goes on from there at the next
/// call. The work arrays are kept from search to search and told apart by a stamp, so a search allocates nothing.
/// </summary>
internal sealed class PathSearch
{
    private static readonly float Diagonal = MathF.Sqrt(2f);

    private readonly OpenList _open = new();
    private NavGrid? _grid;
    private float[] _cost = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int _stamp;
    private int _goal;
    private int _goalX, _goalZ;
    private int _start;

    public enum Outcome
    {
        Running,
        Found,
        NoPath,
    }

    public Outcome State { get; private set; } = Outcome.NoPath;

    /// <summary>Cells expanded by the search under way, over all its slices.</summary>
    public int Expanded { get; private set; }

    public void Begin(NavGrid grid, int start, int goal)
    {
        if (!ReferenceEquals(grid, _grid) || _cost.Length != grid.CellCount)
        {
            _grid = grid;
            _cost = new float[grid.CellCount];
            _parent = new int[grid.CellCount];
            _seen = new int[grid.CellCount];
            _closed = new int[grid.CellCount];
            _stamp = 0;
        }
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
        _open.Clear();
        _start = start;
        _goal = goal;
        _goalX = goal % grid.Width;
        _goalZ = goal / grid.Width;
        Expanded = 0;
        _seen[start] = _stamp;
        _cost[start] = 0f;
        _parent[start] = -1;
        _open.Push(start, Estimate(start), Estimate(start));
        State = Outcome.Running;
    }

    /// <summary>Expands cells until the search ends or <paramref name="budget"/> cells have been expanded; spends the budget.</summary>
    public Outcome Run(ref int budget)
    {
        var grid = _grid!;
        Span<int> next = stackalloc int[8];
        Span<bool> diagonal = stackalloc bool[8];
        while (State == Outcome.Running && budget > 0)
        {
            if (_open.Count == 0)
            {
                State = Outcome.NoPath;
                break;
            }
            int cell = _open.Pop();
            if (_closed[cell] == _stamp) continue;
            _closed[cell] = _stamp;
            budget--;
            Expanded++;
            if (cell == _goal)
            {
                State = Outcome.Found;
                break;
            }
            int n = grid.Neighbours(cell, next, diagonal);
            float here = _cost[cell];
            for (int i = 0; i < n; i++)
            {
                int other = next[i];
                if (_closed[other] == _stamp) continue;
                float cost = here + (diagonal[i] ? Diagonal : 1f) * grid.CellSize;
                if (_seen[other] == _stamp && cost >= _cost[other]) continue;
                _seen[other] = _stamp;
                _cost[other] = cost;
                _parent[other] = cell;
                float left = Estimate(other);
                _open.Push(other, cost + left, left);
            }
        }
        return State;
    }

    /// <summary>The cells of the path found, from the start to the goal.</summary>
    public void CellPath(List<int> into)
    {
        into.Clear();
        if (State != Outcome.Found) return;
        for (int cell = _goal; cell >= 0; cell = _parent[cell])
        {
            into.Add(cell);
            if (cell == _start) break;
        }
        into.Reverse();
    }

    private float Estimate(int cell)
    {
        var grid = _grid!;
        int dx = Math.Abs(cell % grid.Width - _goalX);
        int dz = Math.Abs(cell / grid.Width - _goalZ);
        int straight = Math.Abs(dx - dz);
        return (straight + Diagonal * Math.Min(dx, dz)) * grid.CellSize;
    }
}
