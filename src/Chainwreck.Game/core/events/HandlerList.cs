namespace Events;

/// <summary>
/// The registrations of one channel, kept in delivery order: by <see cref="Chainwreck.Game.DeliveryOrder"/> first,
/// then in the order they were made. The array is replaced, never changed in place, so a delivery that is running
/// keeps walking the list it started with while handlers subscribe and unsubscribe.
/// </summary>
internal sealed class HandlerList<TDelegate> where TDelegate : Delegate
{
    internal readonly record struct Entry(TDelegate Handler, int Order);

    private Entry[] _entries = [];

    /// <summary>The registrations at this moment; a delivery walks this array and nothing else.</summary>
    public Entry[] Snapshot => _entries;

    public int Count => _entries.Length;

    public IReadOnlyList<(Delegate Handler, int Order)> Registrations =>
        Array.ConvertAll(_entries, e => ((Delegate)e.Handler, e.Order));

    public void Add(TDelegate handler, int order)
    {
        ArgumentNullException.ThrowIfNull(handler);
        foreach (var single in handler.GetInvocationList()) Insert((TDelegate)single, order);
    }

    public void Remove(TDelegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        foreach (var single in handler.GetInvocationList()) RemoveAll(single);
    }

    public bool Contains(TDelegate handler)
    {
        foreach (var entry in _entries)
            if (SameTargetAndMethod(entry.Handler, handler)) return true;
        return false;
    }

    private void Insert(TDelegate handler, int order)
    {
        var old = _entries;
        // After every registration of the same or an earlier order: equal orders keep subscription order.
        int at = old.Length;
        while (at > 0 && old[at - 1].Order > order) at--;
        var next = new Entry[old.Length + 1];
        Array.Copy(old, 0, next, 0, at);
        next[at] = new Entry(handler, order);
        Array.Copy(old, at, next, at + 1, old.Length - at);
        _entries = next;
    }

    private void RemoveAll(Delegate handler)
    {
        var old = _entries;
        int keep = 0;
        foreach (var entry in old)
            if (!SameTargetAndMethod(entry.Handler, handler)) keep++;
        if (keep == old.Length) return;
        var next = new Entry[keep];
        int i = 0;
        foreach (var entry in old)
            if (!SameTargetAndMethod(entry.Handler, handler)) next[i++] = entry;
        _entries = next;
    }

    // A handler is its target object and its method: two delegates made from the same method of the same object are
    // one handler, however many times they were created.
    private static bool SameTargetAndMethod(Delegate a, Delegate b) =>
        ReferenceEquals(a.Target, b.Target) && a.Method.Equals(b.Method);
}
