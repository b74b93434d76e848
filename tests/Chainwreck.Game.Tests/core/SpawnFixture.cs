using System.Numerics;
using AIBase;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Events;

namespace Chainwreck.Game.Tests.Core;

/// <summary>
/// A headless arena with the registry, a spawner and its spawn points, small car templates, and a record of every
/// placement announced.
/// </summary>
internal sealed class SpawnFixture : IDisposable
{
    private readonly System.Action<OnPlayerSpawnData> _record;

    public SpawnFixture(int seed = 5)
    {
        ObjectMapper.Clear();
        Scene = new Scene("spawn", TestRun.Create(seed, new Log(LogSink)));
        _record = Spawns.Add;
        EventManager.OnPlayerSpawn.Subscribe(_record);
        AICar = new Template("AICar", root => BuildCar(root, isAI: true));
        PlayerCar = new Template("PlayerCar", root => BuildCar(root, isAI: false));
    }

    public CapturingLogSink LogSink { get; } = new();

    public Scene Scene { get; }

    public Template AICar { get; }

    public Template PlayerCar { get; }

    public State StartState { get; } = new() { Name = "Start" };

    public State Remain { get; } = new() { Name = "Remain" };

    public List<OnPlayerSpawnData> Spawns { get; } = new();

    /// <summary>Where the car templates put the sphere body under the root.</summary>
    public static Vector3 SphereOffset { get; } = -CarGeometry.SphereToCar;

    public GameSettings CarSettings { get; } = new()
    {
        WarnVelocityMagnitude = 0.1f,
        WarnBreakMagnitude = 0.2f,
        WaitBeforeVehicleWarn = 1000f,
        WaitBeforeVehicleBlast = 1000f,
    };

    public Spawner Spawner { get; private set; } = null!;

    public AISpawnSettings Settings { get; } = new()
    {
        StartAICount = new Vector2(0, 0),
        MaxAICount = 0,
        AIRespawnTime = new Vector2(1, 1),
        AISpawnTime = new Vector2(1, 1),
        SpawnDelay = 0.5f,
    };

    /// <summary>
    /// Builds the registry and the spawner at the first point with one child per further point; the arena starts
    /// on the next frame.
    /// </summary>
    public Spawner Build(params Vector3[] points)
    {
        Scene.CreateObject("registry").AddComponent<ObjectMapper>();
        var spawnerObject = Scene.CreateObject("spawner");
        spawnerObject.Transform.Position = points.Length > 0 ? points[0] : Vector3.Zero;
        for (int i = 1; i < points.Length; i++)
            spawnerObject.CreateChild($"point{i}").Transform.Position = points[i];
        Spawner = spawnerObject.AddComponent(new Spawner
        {
            AIprefab = AICar,
            PlayerPrefab = PlayerCar,
            AIStartState = StartState,
            AISpawnSettings = Settings,
        });
        return Spawner;
    }

    public static Vector3[] Points(int count) =>
        Enumerable.Range(0, count).Select(i => new Vector3(10 * i, 0, 0)).ToArray();

    public void AdvanceSeconds(float seconds)
    {
        int frames = (int)MathF.Round(seconds / 0.02f);
        for (int i = 0; i < frames; i++) Scene.Advance(0.02f);
    }

    /// <summary>Destroys a car the way the game controller does: back to the pool first, then the announcement.</summary>
    public void Kill(Vehicle car)
    {
        Scene.Pools.Return(car.Transform.Root.GameObject);
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(null, car, DeathCause.Obstacle));
    }

    public IEnumerable<OnPlayerSpawnData> AISpawns => Spawns.Where(s => s.SpawnType == SpawnType.AI);

    public void Dispose()
    {
        EventManager.OnPlayerSpawn.Unsubscribe(_record);
        Scene.Unload();
        ObjectMapper.Clear();
    }

    // A car reduced to what placement touches: the car object with its Vehicle (and the AI's controller) and a
    // weightless sphere body that stays where it is put. Its idle watch is far too patient to report anything.
    private void BuildCar(GameObject root, bool isAI)
    {
        var sphereObject = root.CreateChild("sphere");
        sphereObject.Transform.LocalPosition = SphereOffset;
        var sphere = sphereObject.AddComponent(new Rigidbody { UseGravity = false });
        var car = root.CreateChild("car");
        car.Tag = Consts.Tags.Vehicle;
        car.AddComponent(new Vehicle
        {
            GameSettings = CarSettings,
            sphere = sphere,
            controllable = false,
            gravity = 0f,
            ignoreInput = isAI,
            MainRoot = root.Transform,
        });
        if (isAI) car.AddComponent(new StateController { RemainState = Remain });
    }
}
