using System.Diagnostics;

namespace Chainwreck.Game;

/// <summary>
/// The three sets of values of remote configuration: the registered defaults, the last fetch (not yet current) and
/// the activated values the game reads. Fetches finish on worker threads while the game reads on the main thread,
/// so every access takes the one lock.
/// </summary>
public sealed class RemoteConfigStore
{
    private readonly object _gate = new();
    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    private long? _fetchedAt;

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        var copy = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in defaults) copy[key] = RemoteConfigValue.TextOf(value);
        lock (_gate) _defaults = copy;
    }

    /// <summary>Keeps <paramref name="values"/> as the last fetch, to be made current by <see cref="Activate"/>.</summary>
    public void StoreFetched(IReadOnlyDictionary<string, string> values)
    {
        var copy = new Dictionary<string, string>(values, StringComparer.Ordinal);
        lock (_gate)
        {
            _fetched = copy;
            _fetchedAt = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>The last fetch, not yet activated, or null: what a recording of the run keeps of it.</summary>
    public IReadOnlyDictionary<string, string>? Fetched
    {
        get { lock (_gate) return _fetched; }
    }

    /// <summary>True when a fetch succeeded less than <paramref name="age"/> ago.</summary>
    public bool FetchedWithin(TimeSpan age)
    {
        lock (_gate) return _fetchedAt is long at && Stopwatch.GetElapsedTime(at) < age;
    }

    public bool Activate()
    {
        lock (_gate)
        {
            if (_fetched is null) return false;
            _active = _fetched;
            _fetched = null;
            return true;
        }
    }

    public RemoteConfigValue Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_active.TryGetValue(key, out var remote)) return new RemoteConfigValue(remote, RemoteConfigValueSource.Remote);
            if (_defaults.TryGetValue(key, out var fallback)) return new RemoteConfigValue(fallback, RemoteConfigValueSource.Default);
        }
        return RemoteConfigValue.Static;
    }
}
