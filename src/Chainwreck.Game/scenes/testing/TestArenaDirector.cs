using System.Collections;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Timing;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// The test arena's stand-in for the flow of play until the screens exist: it asks the spawner for the player's car
/// when Enter is pressed, once by itself after <see cref="AutoSpawnDelay"/> seconds so that a plain run shows it, and
/// again <see cref="RespawnDelay"/> seconds after each death of the player's car.
/// </summary>
public sealed class TestArenaDirector : Component
{
    public Spawner Spawner = null!;

    /// <summary>Seconds after the arena starts at which the player's car is placed if nobody asked for it before.</summary>
    public float AutoSpawnDelay = 2f;

    /// <summary>Seconds after the player's car is destroyed at which it comes back.</summary>
    public float RespawnDelay = 3f;

    /// <summary>The player's car once it has been placed.</summary>
    public Vehicle? PlayerCar { get; private set; }

    protected override void OnCreated()
    {
        EventManager.OnPlayerSpawn.SubscribeWhileEnabled(this, HandlePlayerSpawn);
        EventManager.OnHitWithFlail.SubscribeWhileEnabled(this, HandleHitWithFlail, KillChainOrder.TestArenaDirector);
    }

    protected override void OnFirstFrame() => StartRoutine(SpawnPlayerAfter(AutoSpawnDelay));

    protected override void FrameTick()
    {
        if (Input.GetKeyDown(Key.Enter)) Spawner.SpawnPlayer();
    }

    private IEnumerator SpawnPlayerAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        // The spawner itself ignores the call when the player's car is already in play.
        Spawner.SpawnPlayer();
    }

    private void HandlePlayerSpawn(OnPlayerSpawnData data)
    {
        if (data.SpawnType == SpawnType.Player) PlayerCar = data.Vehicle;
    }

    private void HandleHitWithFlail(OnPlayerKilledData data)
    {
        if (!data.VictimVehicle.IsAI) StartRoutine(SpawnPlayerAfter(RespawnDelay));
    }
}
