using Chainwreck.Engine.Services;
using Chainwreck.Game;

namespace net.quillfen.remoteconfig;

/// <summary>
/// Remote configuration over the run's <see cref="IRemoteConfigLayer"/>. Initialising checks the layer's
/// dependencies (fixing them first if need be), registers the defaults, fetches with a cache expiration of zero so
/// values always come from the service, and activates what came. A failed fetch is not told apart from a good one:
/// the handler still reports itself ready and the getters answer the defaults. The layer's tasks complete on worker
/// threads and so do the continuations here; they touch only the readiness flag, the layer and the log.
/// </summary>
public sealed class FirebaseRemoteConfigHandler : IRemoteConfigHandler
{
    private readonly IRemoteConfigLayer _layer;
    private readonly Log _log;
    private volatile bool _isInitialized;

    public FirebaseRemoteConfigHandler(IRemoteConfigLayer layer, Log log)
    {
        _layer = layer ?? throw new ArgumentNullException(nameof(layer));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public bool IsInitialized => _isInitialized;

    public void Initialize(IReadOnlyDictionary<string, object> defaults, Action? onInitializeSuccess = null, Action? onInitializeFail = null)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        _log.Info("Checking dependencies");
        var status = _layer.CheckDependencies();
        if (status == DependencyStatus.Available)
        {
            AttemptToInializeRemoteConfig(defaults, onInitializeSuccess);
            return;
        }
        _log.Info("Dependency status : " + status);
        Started(_layer.FixDependenciesAsync).ContinueWith(fix =>
        {
            _ = fix.Exception; // whatever its outcome, the status is asked for again
            if (_layer.CheckDependencies() == DependencyStatus.Available)
            {
                AttemptToInializeRemoteConfig(defaults, onInitializeSuccess);
                return;
            }
            _isInitialized = false;
            onInitializeFail?.Invoke();
            _log.Warning("Could not resolve all Firebase dependencies. Firebase Remote Config will not be used.");
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public bool GetAsBool(string name) => _layer.GetValue(name).BooleanValue;

    public string GetAsString(string name) => _layer.GetValue(name).StringValue;

    /// <summary>The value as a double, cut toward zero (2.9 gives 2, −2.9 gives −2) and clamped to the int range.</summary>
    public int GetAsInt(string name)
    {
        double d = GetAsDouble(name);
        if (double.IsNaN(d)) return 0;
        return (int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue);
    }

    public double GetAsDouble(string name) => _layer.GetValue(name).DoubleValue;

    public long GetAsLong(string name) => _layer.GetValue(name).LongValue;

    public float GetAsFloat(string name) => (float)GetAsDouble(name);

    private void AttemptToInializeRemoteConfig(IReadOnlyDictionary<string, object> defaults, Action? onInitializeSuccess)
    {
        var tasks = new List<Task> { InitializeRemoteConfig(defaults) };
        Task.WhenAll(tasks).ContinueWith(all =>
        {
            _ = all.Exception; // a failed fetch still activates: the defaults then stand
            _layer.ActivateFetched();
            _isInitialized = true;
            onInitializeSuccess?.Invoke();
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private Task InitializeRemoteConfig(IReadOnlyDictionary<string, object> defaults) => Started(() =>
    {
        _layer.SetDefaults(defaults);
        return _layer.FetchAsync(TimeSpan.Zero);
    });

    // A layer that throws instead of faulting its task still ends in a completed task, so readiness is never lost.
    private static Task Started(Func<Task> start)
    {
        try
        {
            return start();
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }
}
