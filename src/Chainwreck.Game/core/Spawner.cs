using System.Collections;
using System.Numerics;
using AIBase;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Timing;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// Puts cars into the arena. On its first frame it collects the spawn points and places the initial AI cars, then
/// grows the AI population to its maximum at a random pace, brings each destroyed AI car back from the pool after a
/// random wait, and places the player's car when the flow asks for it. Each placement takes a car from the pool, puts
/// it on a free spawn point (which then rests for <c>SpawnDelay</c> seconds), readies it and announces it.
/// </summary>
public sealed class Spawner : Component
{
    public Template PlayerPrefab = null!;
    public Template AIprefab = null!;

    /// <summary>The state an AI car's state machine starts in at every placement.</summary>
    public State? AIStartState;

    public AISpawnSettings AISpawnSettings = null!;

    /// <summary>Gives every AI car the difficulty in force at its placement; without it the AI plays as authored.</summary>
    public DifficultyChoice? Difficulty;

    private readonly List<Vector3> _spawnPoints = new();
    private readonly List<Vehicle> _activeAIList = new();

    // Points resting after a placement, in the order they come back (the delay is the same for every point).
    private readonly List<SpawnPointReturn> _resting = new();
    private int _currentAICount;

    /// <summary>The arena's spawner, set when it is created.</summary>
    public static Spawner? Instance => GameRun.State.Spawner;

    /// <summary>AI cars brought into the game so far, in play or waiting for their respawn; it only grows.</summary>
    public int CurrentAICount => _currentAICount;

    /// <summary>Spawn points free for a placement, in the order they are kept.</summary>
    public IReadOnlyList<Vector3> SpawnPoints => _spawnPoints;

    /// <summary>Every AI car placed through <see cref="Spawn(SpawnType, bool)"/>, each once.</summary>
    public IReadOnlyList<Vehicle> ActiveAIList => _activeAIList;

    /// <summary>Places the player's car unless it is already in play.</summary>
    public void SpawnPlayer()
    {
        if (!ObjectMapper.PlayerAlive) Spawn(SpawnType.Player);
    }

    /// <summary>One AI placement; public so that a button can be bound to it.</summary>
    public Vehicle? Spawn(bool initialSpawn = false) => Spawn(SpawnType.AI, initialSpawn);

    /// <summary>One placement of the given kind: a car from the pool on a free spawn point, readied and announced.</summary>
    public Vehicle? Spawn(SpawnType spawnType, bool isInitialSpawn = false)
    {
        var template = spawnType == SpawnType.AI ? AIprefab : PlayerPrefab;
        var root = Pools.Take(template);
        var car = Place(root, spawnType, isInitialSpawn);
        if (car is not null && spawnType == SpawnType.AI && !_activeAIList.Contains(car)) _activeAIList.Add(car);
        return car;
    }

    /// <summary>Brings back an AI car idle in the pool, if there is one; it never makes a new car.</summary>
    public Vehicle? SpawnAIFromPool()
    {
        var pool = Pools.Find(AIprefab);
        if (pool is null || pool.IdleCount == 0) return null;
        return Place(Pools.Take(AIprefab), SpawnType.AI, isInitialSpawn: false);
    }

    protected override void OnCreated()
    {
        GameRun.StateOf(this).Spawner = this;
        EventManager.OnHitWithFlail.SubscribeWhileEnabled(this, HandleHitWithFlail, KillChainOrder.Spawner);
    }

    protected override void OnDestroyed()
    {
        var run = GameRun.StateOf(this);
        if (run.Spawner == this) run.Spawner = null;
    }

    protected override void OnFirstFrame()
    {
        CollectSpawnPoints();
        int count = Math.Min(Helper.GetRandom(AISpawnSettings.StartAICount), AISpawnSettings.MaxAICount);
        for (int i = 0; i < count; i++)
        {
            Spawn(SpawnType.AI, isInitialSpawn: true);
            _currentAICount++;
        }
        if (_currentAICount < AISpawnSettings.MaxAICount) StartRoutine(GrowPopulation());
    }

    private Vehicle? Place(GameObject root, SpawnType spawnType, bool isInitialSpawn)
    {
        root.Transform.Position = ChooseSpawnPoint();
        var car = ObjectMapper.GetVehicle(root.Id) ?? root.GetComponentInChildren<Vehicle>();
        if (car is null)
        {
            Log.Error($"{root} has no Vehicle; it cannot be placed as a car.");
            Pools.Return(root);
            return null;
        }

        if (spawnType == SpawnType.AI)
        {
            car.IsMarkedForDeath = false;
            var controller = car.GetComponent<StateController>();
            if (controller is null)
            {
                Log.Error($"AI car {car.GameObject} has no StateController; it is placed without a driver.");
            }
            else
            {
                controller.ResetController(AIStartState);
                controller.Difficulty = Difficulty?.Current;
                // The first target may be a car idle in the pool; the AI checks its target before use.
                controller.Target = ObjectMapper.GetRandomVehicle(controller.GameObject.Id)?.Transform;
            }
        }
        else
        {
            car.ResetVehicle();
        }
        EventManager.OnPlayerSpawn.Publish(new OnPlayerSpawnData(car, spawnType, isInitialSpawn));
        return car;
    }

    // Own object first, then every active descendant, parents before their children.
    private void CollectSpawnPoints()
    {
        _spawnPoints.Clear();
        AddPoints(Transform);
    }

    private void AddPoints(Transform transform)
    {
        if (!transform.GameObject.ActiveInScene) return;
        _spawnPoints.Add(transform.Position);
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) AddPoints(children[i]);
    }

    private Vector3 ChooseSpawnPoint()
    {
        SpawnPointReturn rest;
        if (_spawnPoints.Count > 0)
        {
            var point = _spawnPoints[Helper.Random.Range(0, _spawnPoints.Count)];
            _spawnPoints.Remove(point);
            rest = new SpawnPointReturn(point);
        }
        else if (_resting.Count > 0)
        {
            // Too few points for this moment: share the one that frees soonest, and let it rest afresh from now.
            rest = _resting[0];
            _resting.RemoveAt(0);
            rest.Routine?.Stop();
            Log.Warning($"No spawn point is free; the car is placed on the point that frees soonest, {rest.Point}.");
        }
        else
        {
            Log.Warning("The spawner has no spawn points; the car is placed on the spawner.");
            return Transform.Position;
        }
        _resting.Add(rest);
        rest.Routine = StartRoutine(ReturnSpawnPoint(rest));
        return rest.Point;
    }

    private IEnumerator ReturnSpawnPoint(SpawnPointReturn rest)
    {
        yield return Wait.Seconds(AISpawnSettings.SpawnDelay);
        _resting.Remove(rest);
        _spawnPoints.Add(rest.Point);
    }

    private IEnumerator GrowPopulation()
    {
        while (_currentAICount < AISpawnSettings.MaxAICount)
        {
            yield return Wait.Seconds(Helper.GetRandomAsFloat(AISpawnSettings.AISpawnTime));
            // One more car for the population: an idle clone made ready in the pool, or, before the pool exists, the
            // clone the placement makes. Either way it counts, or the population would end one car past its maximum.
            Pools.Find(AIprefab)?.Preload();
            _currentAICount++;
            Spawn(SpawnType.AI, isInitialSpawn: false);
        }
    }

    private void HandleHitWithFlail(OnPlayerKilledData data)
    {
        if (data.VictimVehicle.IsAI) StartRoutine(RespawnAI());
    }

    private IEnumerator RespawnAI()
    {
        yield return Wait.Seconds(Helper.GetRandomAsFloat(AISpawnSettings.AIRespawnTime));
        SpawnAIFromPool();
    }
}
