namespace Chainwreck.Engine.Navigation;

/// <summary>
/// The search's open list: a binary min-heap of cells by estimated total cost. Of two cells with the same total the
/// one nearer the goal comes first (its estimate left weighs in a thousandth), which on open ground walks straight
/// at the goal instead of widening a front. A cell may be in it more than once; the search skips entries of cells
/// already closed. The order depends only on what was pushed, so a search always expands the same cells.
/// </summary>
internal sealed class OpenList
{
    private const float NearerFirst = 1e-3f;

    private Entry[] _heap = new Entry[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float total, float left)
    {
        if (Count == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        var entry = new Entry(total + left * NearerFirst, cell);
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (entry.Key >= _heap[parent].Key) break;
            _heap[i] = _heap[parent];
            i = parent;
        }
        _heap[i] = entry;
    }

    public int Pop()
    {
        int top = _heap[0].Cell;
        var last = _heap[--Count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= Count) break;
            if (child + 1 < Count && _heap[child + 1].Key < _heap[child].Key) child++;
            if (_heap[child].Key >= last.Key) break;
            _heap[i] = _heap[child];
            i = child;
        }
        if (Count > 0) _heap[i] = last;
        return top;
    }

    private readonly record struct Entry(float Key, int Cell);
}
