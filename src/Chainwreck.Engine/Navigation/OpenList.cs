namespace Chainwreck.Engine.Navigation;

/// <summary>
/// The search's open list: a binary min-heap of cells by estimated total cost, ties broken by the estimate left
/// and then by cell number, so the same grid and points always expand cells in the same order. A cell may be in it
/// more than once; the search skips entries of cells already closed.
/// </summary>
internal sealed class OpenList
{
    private int[] _cells = new int[256];
    private float[] _total = new float[256];
    private float[] _left = new float[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float total, float left)
    {
        if (Count == _cells.Length) Grow();
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Before(total, left, cell, parent)) break;
            Move(parent, i);
            i = parent;
        }
        Put(i, cell, total, left);
    }

    public int Pop()
    {
        int top = _cells[0];
        int lastCell = _cells[--Count];
        float lastTotal = _total[Count], lastLeft = _left[Count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= Count) break;
            if (child + 1 < Count && Before(_total[child + 1], _left[child + 1], _cells[child + 1], child)) child++;
            if (!Before(_total[child], _left[child], _cells[child], lastTotal, lastLeft, lastCell)) break;
            Move(child, i);
            i = child;
        }
        if (Count > 0) Put(i, lastCell, lastTotal, lastLeft);
        return top;
    }

    private bool Before(float total, float left, int cell, int slot) =>
        Before(total, left, cell, _total[slot], _left[slot], _cells[slot]);

    private static bool Before(float total, float left, int cell, float otherTotal, float otherLeft, int otherCell) =>
        total < otherTotal || (total == otherTotal && (left < otherLeft || (left == otherLeft && cell < otherCell)));

    private void Move(int from, int to) => Put(to, _cells[from], _total[from], _left[from]);

    private void Put(int slot, int cell, float total, float left)
    {
        _cells[slot] = cell;
        _total[slot] = total;
        _left[slot] = left;
    }

    private void Grow()
    {
        Array.Resize(ref _cells, _cells.Length * 2);
        Array.Resize(ref _total, _total.Length * 2);
        Array.Resize(ref _left, _left.Length * 2);
    }
}
