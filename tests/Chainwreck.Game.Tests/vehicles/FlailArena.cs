using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Game.Tests.Core;
using Events;

namespace Chainwreck.Game.Tests.Vehicles;

/// <summary>
/// A flat floor with the real cars, flail mounts, orbs and effects, the registry, names and the game controller with
/// its overview camera, on a manual clock. Cars are placed as the spawner places them, and every destruction and car
/// report is written down.
/// </summary>
internal sealed class FlailArena : IDisposable
{
    public const float Step = 0.02f;

    private readonly TempFolder _folder = new();

    public FlailArena(GameSettings? settings = null, int seed = 11)
    {
        Settings = settings ?? Settings0();
        Scene = new Scene("flail arena", TestRun.Create(seed, new Log(LogSink)));
        var floor = Scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });

        // The arena's own set-up, with this arena's settings: what the game wires, the fixture gets without copying it.
        var setup = ArenaSetup.Build(Scene, ContentWith(Settings), new PreferenceStore(_folder.File("prefs.json"), Scene.Log),
            [new Vector3(0f, 0f, 150f)], OverviewPose);
        // The tests place every car themselves: the spawner neither brings cars in nor brings destroyed ones back.
        setup.Spawner.Enabled = false;
        Controller = setup.Managers.GetComponent<GameController>()!;
        Overview = setup.Overview;
        OverviewShake = Overview.Transform.Parent!.GameObject.GetComponent<CameraShake>()!;
        AITemplate = setup.Spawner.AIprefab;
        PlayerTemplate = setup.Spawner.PlayerPrefab;
        EventManager.OnHitWithFlail.Subscribe(RecordHit);
        EventManager.OnVehicleStateChanged.Subscribe(RecordState);
        EventManager.OnFlailEnhancerSpawned.Subscribe(RecordOrbs);
        Scene.Advance(Step);
    }

    /// <summary>The overview camera's place: high above the middle, looking down at it.</summary>
    public static CameraPose OverviewPose { get; } = new() { Position = new(0f, 40f, -40f), LookAt = Vector3.Zero, FieldOfView = 55f };

    /// <summary>Every AI car placed with this score.</summary>
    public const float InitialAIScore = 20f;

    // The shipped content with the arena's game settings and a population that never grows by itself.
    private static GameContent ContentWith(GameSettings settings)
    {
        var shipped = TestRun.Content;
        var population = new AISpawnSettings
        {
            StartAICount = Vector2.Zero,
            MaxAICount = 0,
            AIRespawnTime = new Vector2(1f, 1f),
            AISpawnTime = new Vector2(1f, 1f),
            InitialAIScoreRange = new Vector2(InitialAIScore, InitialAIScore),
            SpawnDelay = 0.5f,
        };
        return new GameContent(shipped.Folder, shipped.Tuning with { GameSettings = settings, AISpawnSettings = population }, shipped.Graph);
    }

    public CapturingLogSink LogSink { get; } = new();

    public Scene Scene { get; }

    public GameSettings Settings { get; }

    public GameController Controller { get; }

    public Camera Overview { get; }

    public CameraShake OverviewShake { get; }

    public Template AITemplate { get; }

    public Template PlayerTemplate { get; }

    /// <summary>Everything that happened, in order: "hit Cause victim", "state State car", "orbs n".</summary>
    public List<string> Journal { get; } = new();

    public List<OnPlayerKilledData> Hits { get; } = new();

    /// <summary>Game settings that keep cars from idling out during a test.</summary>
    public static GameSettings Settings0() => new()
    {
        BaseFlailEnhancePower = 0.1f,
        FlailEnhanceLimit = 3f,
        FlailStartScale = 1f,
        MaxFlailDrag = 1.5f,
        BaseScore = 10,
        InvulTime = 3f,
        VehicleFlailOffset = new Vector3(0f, -CarGeometry.SphereDrop, 0f),
        WarnVelocityMagnitude = 0.5f,
        WarnBreakMagnitude = 1f,
        WaitBeforeVehicleWarn = 1000f,
        WaitBeforeVehicleBlast = 1000f,
        Power = 4f,
        YPower = 7f,
        GravityMultiplier = 2f,
        SelfDestroyTime = 20f,
        OnDeathShakeVolume = 0.7f,
        OnKillShakeVolume = 0.35f,
        FOVTargetOnDeath = 50f,
        FOVTargetOnDeathSeconds = 2f,
        FOVTargetOnStart = 60f,
        FOVTargetOnStartSeconds = 1.5f,
    };

    /// <summary>Places a car as the spawner does: from the pool, onto the point, announced (and so armed).</summary>
    public Vehicle Place(bool ai, Vector3 at, float yaw = 0f, bool initial = false)
    {
        var root = Scene.Pools.Take(ai ? AITemplate : PlayerTemplate);
        root.Transform.Position = new Vector3(at.X, CarGeometry.SpawnHeight, at.Z);
        var car = root.GetComponentInChildren<Vehicle>()!;
        car.ResetVehicle();
        car.Transform.Rotation = Maths.Euler(0f, yaw, 0f);
        EventManager.OnPlayerSpawn.Publish(new OnPlayerSpawnData(car, ai ? SpawnType.AI : SpawnType.Player, initial));
        return car;
    }

    /// <summary>A car standing still where it is put: no drive, no AI.</summary>
    public Vehicle Parked(Vector3 at, float yaw = 0f)
    {
        var car = Place(ai: true, at, yaw);
        car.controllable = false;
        car.GetComponent<AIBase.StateController>()!.Enabled = false;
        car.StopInvulnerability();
        return car;
    }

    public void Frame() => Scene.Advance(Step);

    public void Run(float seconds, Action? everyFrame = null)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++)
        {
            everyFrame?.Invoke();
            Frame();
        }
    }

    public List<FlailEnhancer> ActiveOrbs()
    {
        var orbs = new List<FlailEnhancer>();
        Scene.FindComponents(orbs);
        return orbs;
    }

    public void Dispose()
    {
        Scene.Unload();
        _folder.Dispose();
    }

    private void RecordHit(OnPlayerKilledData data)
    {
        Hits.Add(data);
        Journal.Add($"hit {data.DeathCause} {data.VictimVehicle.Identity.Name}");
    }

    private void RecordState(Vehicle car, VehicleState state) => Journal.Add($"state {state} {car.Identity.Name}");

    private void RecordOrbs(FlailEnhancer? orb) => Journal.Add("orbs");
}
