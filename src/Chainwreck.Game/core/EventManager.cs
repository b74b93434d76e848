using Events;

namespace Chainwreck.Game;

/// <summary>
/// The ten channels the game's components meet on. They are built once, before the first use, and live for the
/// whole run; a channel remembers no past publications.
/// </summary>
public static class EventManager
{
    /// <summary>A car is to be destroyed. The game controller subscribes with <see cref="DeliveryOrder.KillResolution"/>.</summary>
    public static readonly HitWithFlailEvent OnHitWithFlail = new();

    public static readonly PlayerSpawnEvent OnPlayerSpawn = new();

    public static readonly FlailEnhancerSpawnedEvent OnFlailEnhancerSpawned = new();

    public static readonly IdentityListUpdatedEvent OnIdentityListUpdated = new();

    public static readonly VehicleStateEvent OnVehicleStateChanged = new();

    public static readonly OnScoreUpdateEvent OnScoreUpdated = new();

    public static readonly OnScoreboardListUpdateEvent OnScoreboardListUpdated = new();

    public static readonly OnScreenChangeEvent OnScreenChanged = new();

    public static readonly OnInterstitialStateChangeEvent OnInterstitialStateChanged = new();

    public static readonly OnFirebaseInitializedEvent OnFirebaseInitialized = new();
}
