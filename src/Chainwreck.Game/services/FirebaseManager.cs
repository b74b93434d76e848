using System.Collections;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Timing;
using net.quillfen.remoteconfig;

namespace Chainwreck.Game;

/// <summary>
/// The game's access point to remote configuration (and an analytics start-up that the game never runs). When
/// created it starts remote configuration with the game's defaults and publishes
/// <see cref="EventManager.OnFirebaseInitialized"/> exactly once: at the first of three readiness tests, about 0, 1
/// and 2 seconds of game time after creation, that finds remote configuration ready, or at about 3 seconds without
/// testing again. The waits are in scaled time, so a time scale of 0 holds the publication back.
/// </summary>
public sealed class FirebaseManager : Component
{
    /// <summary>Game seconds after which the game stops waiting for remote configuration.</summary>
    public const float EligibilityGateSeconds = 3f;

    private const string EditorEventLine = "Attempted to send event to Firebase. ";

    private DependencyStatus _dependencyStatus = DependencyStatus.UnavailableOther;
    private bool _isAnalitcsInitalized;
    private IRemoteConfigHandler _remoteConfigHandler = null!;
    private IRemoteConfigLayer _layer = null!;

    /// <summary>The arena's remote-configuration access point, set when it is created.</summary>
    public static FirebaseManager? Instance => GameRun.State.FirebaseManager;

    /// <summary>The status the analytics start-up found.</summary>
    public DependencyStatus AnalyticsDependencyStatus => _dependencyStatus;

    public bool IsAnalyticsInitialized => _isAnalitcsInitalized;

    /// <summary>The values the game plays with when remote configuration has nothing to say.</summary>
    public static IReadOnlyDictionary<string, object> Defaults() => new Dictionary<string, object>
    {
        [Consts.RemoteConfig.ConnectionCheck] = false,
    };

    protected override void OnCreated()
    {
        _layer = Scene.Runtime.Services.Get<IRemoteConfigLayer>();
        _remoteConfigHandler = new FirebaseRemoteConfigHandler(_layer, Log);
        var defaults = Defaults();
        GameRun.StartOffRun(() => _remoteConfigHandler.Initialize(defaults));
        GameRun.StateOf(this).FirebaseManager = this;
        StartRoutine(CheckRemoteConfigEligibility());
    }

    protected override void OnDestroyed()
    {
        var run = GameRun.StateOf(this);
        if (run.FirebaseManager == this) run.FirebaseManager = null;
    }

    public IRemoteConfigHandler GetRemoteConfigHandler() => _remoteConfigHandler;

    /// <summary>
    /// The analytics start-up: fixes the layer's dependencies and, when they are available, lets events through to
    /// <see cref="LogEvent"/>. There is no analytics service on the desktop, so nothing is switched on beyond that.
    /// The layer's answer may come on another thread; it is taken in on the main thread, at the start of the next frame.
    /// </summary>
    public void Init() => GameRun.StartOffRun(StartAnalytics);

    private void StartAnalytics()
    {
        var mainThread = MainThread;
        Task<DependencyStatus> check;
        try
        {
            check = _layer.CheckAndFixDependenciesAsync();
        }
        catch (Exception e)
        {
            check = Task.FromException<DependencyStatus>(e);
        }
        check.ContinueWith(done =>
        {
            var status = done.IsCompletedSuccessfully ? done.Result : DependencyStatus.UnavailableOther;
            mainThread.Post(() =>
            {
                if (IsDestroyed) return;
                _dependencyStatus = status;
                if (status == DependencyStatus.Available) _isAnalitcsInitalized = true;
                else Log.Info("Analytics dependency status : " + status);
            });
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>
    /// Does nothing until the analytics start-up has succeeded; then only notes the event in the log, as the game's
    /// editor runs do: the desktop has no analytics service, so no event ever leaves the machine.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters = null)
    {
        if (!_isAnalitcsInitalized) return;
        Log.Info(EditorEventLine + name);
    }

    private IEnumerator CheckRemoteConfigEligibility()
    {
        int counter = 0;
        while (true)
        {
            if (_remoteConfigHandler.IsInitialized) break;
            yield return Wait.Seconds(1f);
            counter++;
            if (counter > 2) break;
        }
        EventManager.OnFirebaseInitialized.Publish();
    }
}
