using Events;

namespace Chainwreck.Game;

/// <summary>
/// The ten channels the game's components meet on. Each run has its own (they live in its
/// <see cref="GameRunState"/>, reached through the current run) for the whole run; a channel remembers no past
/// publications.
/// </summary>
public static class EventManager
{
    /// <summary>A car is to be destroyed. Its handlers run in the order of <see cref="KillChainOrder"/>.</summary>
    public static HitWithFlailEvent OnHitWithFlail => GameRun.State.OnHitWithFlail;

    public static PlayerSpawnEvent OnPlayerSpawn => GameRun.State.OnPlayerSpawn;

    public static FlailEnhancerSpawnedEvent OnFlailEnhancerSpawned => GameRun.State.OnFlailEnhancerSpawned;

    public static IdentityListUpdatedEvent OnIdentityListUpdated => GameRun.State.OnIdentityListUpdated;

    public static VehicleStateEvent OnVehicleStateChanged => GameRun.State.OnVehicleStateChanged;

    public static OnScoreUpdateEvent OnScoreUpdated => GameRun.State.OnScoreUpdated;

    public static OnScoreboardListUpdateEvent OnScoreboardListUpdated => GameRun.State.OnScoreboardListUpdated;

    public static OnScreenChangeEvent OnScreenChanged => GameRun.State.OnScreenChanged;

    public static OnInterstitialStateChangeEvent OnInterstitialStateChanged => GameRun.State.OnInterstitialStateChanged;

    public static OnFirebaseInitializedEvent OnFirebaseInitialized => GameRun.State.OnFirebaseInitialized;
}
