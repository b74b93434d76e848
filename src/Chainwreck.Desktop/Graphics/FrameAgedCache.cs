using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// What the renderer keeps from frame to frame (uploads, transformed geometry), each value kept while it is used and
/// dropped once no frame has asked for it for <see cref="KeepFrames"/> frames: a destroyed, hidden or pooled object's
/// leftovers go by themselves. A dropped or replaced value is handed to the release action (to free its GPU side).
/// </summary>
internal sealed class FrameAgedCache<TKey, TValue> : IDisposable
    where TKey : notnull
{
    /// <summary>How often, in frames, the unused values are looked for.</summary>
    public const int SweepFrames = 60;

    private readonly Dictionary<TKey, Entry> _entries;
    private readonly Action<TValue>? _release;
    private readonly List<TKey> _stale = new();
    private int _frame;

    private struct Entry
    {
        public TValue Value;
        public int LastUsedFrame;
    }

    public FrameAgedCache(int keepFrames, IEqualityComparer<TKey>? comparer = null, Action<TValue>? release = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(keepFrames);
        KeepFrames = keepFrames;
        _entries = new Dictionary<TKey, Entry>(comparer);
        _release = release;
    }

    /// <summary>Frames a value may go unused before it is dropped (it goes at the first sweep after that).</summary>
    public int KeepFrames { get; }

    public int Count => _entries.Count;

    /// <summary>The value kept for <paramref name="key"/>, marked as used this frame.</summary>
    public bool TryGet(TKey key, out TValue value)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, key);
        if (Unsafe.IsNullRef(ref entry))
        {
            value = default!;
            return false;
        }
        entry.LastUsedFrame = _frame;
        value = entry.Value;
        return true;
    }

    /// <summary>Keeps <paramref name="value"/> for <paramref name="key"/>, used this frame; a value it replaces is released.</summary>
    public void Set(TKey key, TValue value)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out bool existed);
        if (existed && !EqualityComparer<TValue>.Default.Equals(entry.Value, value)) _release?.Invoke(entry.Value);
        entry.Value = value;
        entry.LastUsedFrame = _frame;
    }

    /// <summary>Once per frame, after drawing: counts the frame and now and then drops what has gone unused.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepFrames != 0) return;
        _stale.Clear();
        foreach (var (key, entry) in _entries)
            if (_frame - entry.LastUsedFrame > KeepFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            _entries.Remove(key, out var entry);
            _release?.Invoke(entry.Value);
        }
    }

    public void Dispose()
    {
        if (_release is not null)
            foreach (var entry in _entries.Values) _release(entry.Value);
        _entries.Clear();
    }
}
