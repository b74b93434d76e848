namespace Chainwreck.Game;

/// <summary>
/// The remote-configuration layer the game is built on: a dependency check and fix, registered defaults, a fetch
/// with a cache expiration, activation of what was fetched, and values by key. Its tasks may complete on worker
/// threads; every member is safe to call from any thread. The desktop serves it with
/// <see cref="HttpRemoteConfigLayer"/>; tests put a fake in its slot of the run's services.
/// </summary>
public interface IRemoteConfigLayer
{
    /// <summary>Whether the layer can work now (answers at once).</summary>
    DependencyStatus CheckDependencies();

    /// <summary>Tries to make the layer usable; ask <see cref="CheckDependencies"/> again when it completes.</summary>
    Task FixDependenciesAsync();

    /// <summary>Fixes what it can and answers the resulting status.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>An identifier of this installation for analytics.</summary>
    string DeviceId { get; }

    /// <summary>The values answered for keys that nothing activated holds.</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> defaults);

    /// <summary>
    /// Fetches the values, unless values fetched less than <paramref name="cacheExpiration"/> ago are at hand (zero
    /// always fetches). A failed fetch faults the task; the values current before stay current.
    /// </summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values current; false when nothing new was fetched.</summary>
    bool ActivateFetched();

    /// <summary>The current value under <paramref name="key"/>: activated, else the default, else the empty value.</summary>
    RemoteConfigValue GetValue(string key);
}
