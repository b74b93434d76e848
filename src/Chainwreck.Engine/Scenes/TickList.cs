namespace Chainwreck.Engine.Scenes;

/// <summary>
/// The components that receive one per-tick hook, in the order they joined. Components leaving during a pass are
/// skipped and swept out afterwards, so a pass never allocates and never sees the list change under it.
/// </summary>
internal sealed class TickList
{
    private readonly List<Component> _items = new();
    private readonly int _bit;
    private bool _needsSweep;
    private int _passDepth;

    public TickList(ComponentHooks hook) => _bit = (int)hook;

    public int Count => _items.Count;

    public void Add(Component component)
    {
        component.TickMembership |= _bit;
        // A component that left and came back before the sweep keeps its old entry.
        if ((component.TickPresence & _bit) != 0) return;
        component.TickPresence |= _bit;
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        if ((component.TickMembership & _bit) == 0) return;
        component.TickMembership &= ~_bit;
        _needsSweep = true;
        if (_passDepth == 0) Sweep();
    }

    /// <summary>Calls <paramref name="call"/> for every member that was in the list when the pass began.</summary>
    public void Run(Action<Component> call)
    {
        _passDepth++;
        try
        {
            for (int i = 0, n = _items.Count; i < n; i++)
            {
                var c = _items[i];
                if ((c.TickMembership & _bit) != 0 && c.IsEnabledInScene) call(c);
            }
        }
        finally
        {
            _passDepth--;
        }
        if (_passDepth == 0 && _needsSweep) Sweep();
    }

    private void Sweep()
    {
        _needsSweep = false;
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            var c = _items[read];
            if ((c.TickMembership & _bit) == 0)
            {
                c.TickPresence &= ~_bit;
                continue;
            }
            _items[write++] = c;
        }
        _items.RemoveRange(write, _items.Count - write);
    }
}
