using System.Numerics;
using AIBase;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// What every arena holds besides its ground and walls: the game's layer rules, the managers (match statistics,
/// preferences, identities, the registry of cars) and the game controller every car needs, the spawner with its spawn
/// points, and the overview camera shown while the player has no car. A <see cref="MatchSetup"/> in the run's services
/// may set the population's size. Built after the arena's geometry and its navigation grid, before the HUD.
/// </summary>
public sealed class ArenaSetup
{
    private ArenaSetup(GameObject managers, Spawner spawner, Camera overview, MatchSetup match)
    {
        Managers = managers;
        Spawner = spawner;
        Overview = overview;
        Match = match;
    }

    /// <summary>The object of the managers and the game controller; the flow of play goes on it too.</summary>
    public GameObject Managers { get; }

    public Spawner Spawner { get; }

    public Camera Overview { get; }

    /// <summary>The run's match set-up: the population's size, and whether the player's car is left out.</summary>
    public MatchSetup Match { get; }

    /// <summary>
    /// Builds the set-up into <paramref name="scene"/> with <paramref name="content"/>. The preferences come from
    /// <paramref name="store"/>, or from the player's own store when none is given. The first spawn point is the
    /// spawner's own place; every point is where a car's root is placed.
    /// </summary>
    public static ArenaSetup Build(Scene scene, GameContent content, PreferenceStore? store, IReadOnlyList<Vector3> spawnPoints,
        CameraPose overview)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);
        var tuning = content.Tuning;
        var match = scene.Runtime.Services.TryGet<MatchSetup>(out var asked) ? asked : new MatchSetup();
        GameLayers.Configure(scene);

        // The preferences and the identities exist before the first car does: a car is named as it is created.
        var managers = scene.CreateObject("Managers");
        if (match.Statistics) managers.AddComponent(new MatchStatistics { GameSettings = tuning.GameSettings });
        managers.AddComponent(store is null ? new PlayerDataManager() : new PlayerDataManager { Store = store });
        // The day's arena names its AI cars from the day's roster; the shared record is never changed.
        var identities = match.Daily is { } daily ? daily.Apply(tuning.IdentitySettings) : tuning.IdentitySettings;
        managers.AddComponent(new IdentityManager { IdentitySettings = identities });
        managers.AddComponent<ObjectMapper>();
        // The difficulty in force when the arena is built decides how many AI cars start; a player's car left out
        // leaves nobody to be easy on.
        var difficulty = content.Difficulties is { } difficulties
            ? managers.AddComponent(new DifficultyChoice
            {
                Difficulties = difficulties,
                RunDifficulty = match.Difficulty ?? (match.AIOnly ? DifficultyLevel.Normal : null),
            })
            : null;
        var population = match.Apply(difficulty?.Current.Apply(tuning.AISpawnSettings) ?? tuning.AISpawnSettings);

        var camera = BuildOverviewCamera(scene, overview);
        managers.AddComponent(new GameController
        {
            DestroyParticlePrefab = EffectTemplates.Destruction(),
            FlailBase = FlailTemplates.Mount(tuning.GameSettings),
            FlailEnhancer = OrbTemplate.Create(tuning.GameSettings),
            mainCamera = camera,
            GameSettings = tuning.GameSettings,
            SpawnSettings = population,
            CarMaterials = CarTemplates.Paints,
        });
        var spawner = BuildSpawner(scene, tuning.GameSettings, population, content.Graph, spawnPoints);
        spawner.Difficulty = difficulty;
        if (match.Daily is { } today && !match.AIOnly) DailyMatch.Build(managers, today);
        return new ArenaSetup(managers, spawner, camera, match);
    }

    // The overview camera sits on a rig that carries its shake; the camera itself rests at the rig's origin.
    private static Camera BuildOverviewCamera(Scene scene, CameraPose pose)
    {
        var rig = scene.CreateObject("OverviewRig");
        rig.Transform.Position = pose.Position;
        rig.Transform.LookAt(pose.LookAt);
        var cameraObject = rig.CreateChild("MainCamera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = pose.FieldOfView });
        rig.AddComponent(new CameraShake { _cameraTransform = cameraObject.Transform });
        rig.AddComponent<OverviewGlide>();
        return camera;
    }

    private static Spawner BuildSpawner(Scene scene, GameSettings settings, AISpawnSettings population, AIGraph graph,
        IReadOnlyList<Vector3> points)
    {
        var spawnerObject = scene.CreateObject("Spawner");
        spawnerObject.Transform.Position = points[0];
        for (int i = 1; i < points.Count; i++)
            spawnerObject.CreateChild($"spawnPoint{i}").Transform.Position = points[i];
        return spawnerObject.AddComponent(new Spawner
        {
            PlayerPrefab = CarTemplates.Player(settings),
            AIprefab = CarTemplates.AI(settings, graph),
            AIStartState = graph.AIStartState,
            AISpawnSettings = population,
        });
    }
}
