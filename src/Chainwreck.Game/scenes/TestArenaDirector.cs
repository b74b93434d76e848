using System.Collections;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Timing;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// The test arena's stand-in for the flow of play: it asks the spawner for the player's car when Enter is pressed,
/// and once by itself after <see cref="AutoSpawnDelay"/> seconds so that a plain run shows it; it points the chase
/// camera at the player's car when that car is placed. Until the arena has its game controller it also dresses every
/// placed car as that controller will: a paint of its own and, after a spawn, its invulnerability.
/// </summary>
public sealed class TestArenaDirector : Component
{
    public Spawner Spawner = null!;
    public DriveCamera? Camera;
    public AISpawnSettings AISpawnSettings = null!;

    /// <summary>Seconds after the arena starts at which the player's car is placed if nobody asked for it before.</summary>
    public float AutoSpawnDelay = 2f;

    private readonly HashSet<Vehicle> _painted = new();

    /// <summary>The player's car once it has been placed.</summary>
    public Vehicle? PlayerCar { get; private set; }

    protected override void OnCreated() => EventManager.OnPlayerSpawn.SubscribeWhileEnabled(this, HandlePlayerSpawn);

    protected override void OnFirstFrame() => StartRoutine(SpawnPlayerSoon());

    protected override void FrameTick()
    {
        if (Input.GetKeyDown(Key.Enter)) Spawner.SpawnPlayer();
    }

    private IEnumerator SpawnPlayerSoon()
    {
        yield return Wait.Seconds(AutoSpawnDelay);
        // The spawner itself ignores the call when the player's car is already in play.
        Spawner.SpawnPlayer();
    }

    private void HandlePlayerSpawn(OnPlayerSpawnData data)
    {
        var car = data.Vehicle;
        if (_painted.Add(car))
        {
            // The player keeps the cars' own red; the AI cars take the other paints in turn, so neighbours differ.
            if (data.SpawnType == SpawnType.AI) car.AssignMaterial(CarTemplates.Paints[1 + (_painted.Count - 1) % (CarTemplates.Paints.Length - 1)]);
        }
        bool placedAtStart = data.SpawnType == SpawnType.AI && data.IsInitialSpawn;
        if (!placedAtStart || AISpawnSettings.InitialAIInvulnerability) car.StartInvulnerability();

        if (data.SpawnType != SpawnType.Player) return;
        PlayerCar = car;
        if (Camera is not null) Camera.Target = car.GameObject.FindDescendant("model")?.Transform ?? car.Transform;
    }
}
