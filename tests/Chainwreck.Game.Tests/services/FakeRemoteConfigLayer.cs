using Chainwreck.Game;

namespace Chainwreck.Game.Tests.Services;

/// <summary>
/// A remote-configuration layer whose dependency status, fix and fetch the test decides. Tasks complete on the test's
/// thread when it says so, so the handler's continuations run there, in step with the test's clock.
/// </summary>
internal sealed class FakeRemoteConfigLayer : IRemoteConfigLayer
{
    private readonly RemoteConfigStore _store = new();
    private TaskCompletionSource? _fix;
    private TaskCompletionSource? _fetch;

    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    /// <summary>The status after a fix.</summary>
    public DependencyStatus StatusAfterFix { get; set; } = DependencyStatus.Available;

    /// <summary>What the next fetch brings; null makes it fail.</summary>
    public Dictionary<string, string>? Document { get; set; } = new();

    /// <summary>When true a fetch completes inside the call; otherwise when <see cref="CompleteFetch"/> is called.</summary>
    public bool FetchAtOnce { get; set; }

    public int Fetches { get; private set; }

    public TimeSpan? LastCacheExpiration { get; private set; }

    public string DeviceId => "test-device";

    public DependencyStatus CheckDependencies() => Status;

    public Task FixDependenciesAsync() => (_fix = new TaskCompletionSource()).Task;

    public async Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        if (Status != DependencyStatus.Available) await FixDependenciesAsync();
        return Status;
    }

    public void CompleteFix()
    {
        Status = StatusAfterFix;
        _fix!.SetResult();
    }

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults) => _store.SetDefaults(defaults);

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Fetches++;
        LastCacheExpiration = cacheExpiration;
        _fetch = new TaskCompletionSource();
        if (FetchAtOnce) CompleteFetch();
        return _fetch.Task;
    }

    public void CompleteFetch()
    {
        if (Document is null) _fetch!.SetException(new RemoteConfigException("no network"));
        else
        {
            _store.StoreFetched(Document);
            _fetch!.SetResult();
        }
    }

    public bool ActivateFetched() => _store.Activate();

    public RemoteConfigValue GetValue(string key) => _store.Get(key);
}
