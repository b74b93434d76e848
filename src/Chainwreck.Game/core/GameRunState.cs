using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// What one run of the game holds behind the game's static names: the event channels, the car registry, the
/// identity registry, the random source and the one manager of each kind. It hangs in the run's services, made by
/// <see cref="GameRun.Attach"/>; two runs in one process each have their own, so they never hear each other.
/// </summary>
public sealed class GameRunState
{
    internal GameRunState(Runtime runtime)
    {
        Runtime = runtime;
        Random = runtime.Random;
    }

    /// <summary>The run this state belongs to.</summary>
    public Runtime Runtime { get; }

    // ---- the channels (EventManager) -------------------------------------------------------------------------
    internal readonly HitWithFlailEvent OnHitWithFlail = new();
    internal readonly PlayerSpawnEvent OnPlayerSpawn = new();
    internal readonly FlailEnhancerSpawnedEvent OnFlailEnhancerSpawned = new();
    internal readonly IdentityListUpdatedEvent OnIdentityListUpdated = new();
    internal readonly VehicleStateEvent OnVehicleStateChanged = new();
    internal readonly OnScoreUpdateEvent OnScoreUpdated = new();
    internal readonly OnScoreboardListUpdateEvent OnScoreboardListUpdated = new();
    internal readonly OnScreenChangeEvent OnScreenChanged = new();
    internal readonly OnInterstitialStateChangeEvent OnInterstitialStateChanged = new();
    internal readonly OnFirebaseInitializedEvent OnFirebaseInitialized = new();

    // ---- the car registry (ObjectMapper) ---------------------------------------------------------------------
    internal readonly Dictionary<int, Vehicle> ActiveVehicles = new();
    internal readonly List<Vehicle> ActiveVehicleList = new();
    internal bool PlayerAlive;

    // ---- the identity registry (IdentityManager) -------------------------------------------------------------
    internal readonly Dictionary<IIdentitySolver, Identity> Identities = new();

    /// <summary>The random source of <see cref="Helper"/>: the run's seeded source unless a test puts another.</summary>
    internal GameRandom Random;

    // ---- the one manager of each kind ------------------------------------------------------------------------
    internal IdentityManager? IdentityManager;
    internal Spawner? Spawner;
    internal ScreenManager? ScreenManager;
    internal PlayerDataManager? PlayerDataManager;
    internal AdmobManager? AdmobManager;
    internal FirebaseManager? FirebaseManager;
}

public static partial class GameRun
{
    // The last run looked up on this thread and its state: a run's state never changes once attached, so the pair
    // saves the services lookup on the game's busiest paths (every publication, every random draw).
    [ThreadStatic] private static Runtime? _lastRuntime;
    [ThreadStatic] private static GameRunState? _lastState;

    /// <summary>
    /// The state of the current run (<see cref="Runtime.Current"/>). Without one, or when the current run was never
    /// made a game run, this throws: a static name never falls back to a state shared by every run.
    /// </summary>
    public static GameRunState State
    {
        get
        {
            var runtime = Runtime.Current ?? throw new InvalidOperationException(
                "No run of the game is current here, so the game's channels, registries and random source have no " +
                "run to belong to. Make the run with GameRun.Attach (or bind one with runtime.Enter()) before using " +
                "them; work on another thread must post to its run's main-thread queue instead.");
            return StateOf(runtime);
        }
    }

    /// <summary>The game state of <paramref name="runtime"/>; a run that was never attached is a set-up fault.</summary>
    public static GameRunState StateOf(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (ReferenceEquals(runtime, _lastRuntime)) return _lastState!;
        if (!runtime.Services.TryGet<GameRunState>(out var state))
            throw new InvalidOperationException(
                "The current run was never made a run of the game: call GameRun.Attach where the run is made.");
        _lastRuntime = runtime;
        _lastState = state;
        return state;
    }

    /// <summary>
    /// Starts work that goes on on other threads (a layer's tasks and their continuations, a timer's thread) without
    /// the current run: there, the game's static names fail loudly instead of reaching a run from the wrong thread.
    /// Such work hands its results over through the main-thread queue of the run it captured when it was started.
    /// </summary>
    internal static void StartOffRun(Action start)
    {
        ArgumentNullException.ThrowIfNull(start);
        if (ExecutionContext.IsFlowSuppressed())
        {
            start();
            return;
        }
        using (ExecutionContext.SuppressFlow()) start();
    }

    /// <summary>The game state of the run <paramref name="component"/>'s scene belongs to.</summary>
    internal static GameRunState StateOf(Component component) => StateOf(component.Scene.Runtime);
}
