using System.Numerics;
using AIBase;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Events;

namespace Chainwreck.Game.Tests.Core;

/// <summary>
/// A headless arena with the registry, a spawner and its spawn points on a floor, the game's car templates, and a
/// record of every placement announced.
/// </summary>
internal sealed class SpawnFixture : IDisposable
{
    private readonly System.Action<OnPlayerSpawnData> _record;

    public SpawnFixture(int seed = 5)
    {
        Scene = new Scene("spawn", TestRun.Create(seed, new Log(LogSink)));
        _record = Spawns.Add;
        EventManager.OnPlayerSpawn.Subscribe(_record);
        var floor = Scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
        AICar = CarTemplates.AI(CarSettings, TestRun.Content.Graph);
        PlayerCar = CarTemplates.Player(CarSettings);
    }

    public CapturingLogSink LogSink { get; } = new();

    public Scene Scene { get; }

    public Template AICar { get; }

    public Template PlayerCar { get; }

    public State StartState { get; } = new() { Name = "Start" };

    public List<OnPlayerSpawnData> Spawns { get; } = new();

    /// <summary>Where the car templates put the sphere body under the root.</summary>
    public static Vector3 SphereOffset { get; } = -CarGeometry.SphereToCar;

    /// <summary>The shipped car settings, with an idle watch far too patient to report anything.</summary>
    public GameSettings CarSettings { get; } = PatientCars();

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
        Scene.Unload();
    }

    private static GameSettings PatientCars()
    {
        var settings = TuningLoader.Parse<GameSettings>(TuningLoader.Serialize(TestRun.Content.Tuning.GameSettings), "GameSettings.json");
        settings.WaitBeforeVehicleWarn = 1000f;
        settings.WaitBeforeVehicleBlast = 1000f;
        return settings;
    }
}
