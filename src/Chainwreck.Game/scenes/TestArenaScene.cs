using System.Numerics;
using AIBase;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The test arena, a small playable one: the yard's ground inside walls no jump clears, spinning blades to keep clear
/// of, a killer floor below everything, the managers and the game controller every car needs, the spawner with its
/// ring of spawn points, the overview camera shown while the player has no car, and the on-screen driving buttons.
/// The AI cars come in on the first frame and grow to the population's maximum. In the test scene the player's car
/// comes when Enter is pressed, or by itself after a moment, and again a little while after each death; the game's
/// arenas play the full flow of screens instead (<see cref="BuildArena"/>).
/// A <see cref="MatchSetup"/> in the run's services may set the population's size and leave the player's car out;
/// the match's figures are kept by its <see cref="MatchStatistics"/>.
/// </summary>
public static class TestArenaScene
{
    public const float HalfSize = DriveScene.HalfSize;

    /// <summary>How far the ring of spawn points lies from the middle, where the spawner itself stands.</summary>
    public const float SpawnRingRadius = 20f;

    /// <summary>Spawn points on the ring, besides the one in the middle.</summary>
    public const int RingPointCount = 15;

    /// <summary>Height of a car's root above the ground, so its wheels just touch the ground when it is placed.</summary>
    public const float SpawnHeight = CarGeometry.SpawnHeight;

    /// <summary>
    /// Room the cars' paths keep from the walls and from the blades' reach. A car at full speed slides some three
    /// metres wide of its line when it turns, so a path any closer ends with the car against a wall or in the blades;
    /// it also closes the narrow lane behind each blade, where a car can only be trapped.
    /// </summary>
    public const float PathMargin = 3f;

    /// <summary>Where the spinning blades stand: between the ring of spawn points and the walls, clear of both.</summary>
    public static readonly Vector3[] HazardPoints = [new(-31f, 0f, 0f), new(31f, 0f, 0f), new(0f, 0f, 31f)];

    private static readonly Material AutumnGrass = new("grass-autumn", Color.FromBytes(206, 184, 104)) { Glossiness = 0f };

    // Where the overview camera looks over the whole field while the player has no car.
    private static readonly Vector3 OverviewPosition = new(0f, 46f, -52f);

    /// <summary>Every spawn point in the order the spawner collects them: the middle first, then round the ring.</summary>
    public static Vector3[] SpawnPoints()
    {
        var points = new Vector3[RingPointCount + 1];
        points[0] = new Vector3(0f, SpawnHeight, 0f);
        for (int i = 0; i < RingPointCount; i++)
        {
            float angle = MathF.Tau * i / RingPointCount;
            points[i + 1] = new Vector3(MathF.Sin(angle) * SpawnRingRadius, SpawnHeight, MathF.Cos(angle) * SpawnRingRadius);
        }
        return points;
    }

    /// <summary>Builds the arena with the run's content and the player's stored preferences; returns its spawner.</summary>
    public static Spawner Build(Scene scene) => Build(scene, scene.Content());

    /// <summary>
    /// Builds the arena with <paramref name="content"/>. The preferences come from <paramref name="store"/>, or from the
    /// player's own store in the config folder when none is given. Returns the spawner.
    /// </summary>
    public static Spawner Build(Scene scene, GameContent content, PreferenceStore? store = null) =>
        Build(scene, content, store, standInFlow: true);

    // With the stand-in flow, a HUD line and a director that brings the player's car in; without it the caller builds
    // the game's flow.
    private static Spawner Build(Scene scene, GameContent content, PreferenceStore? store, bool standInFlow)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);
        var tuning = content.Tuning;
        var setup = scene.Runtime.Services.TryGet<MatchSetup>(out var asked) ? asked : new MatchSetup();
        var population = setup.Apply(tuning.AISpawnSettings);

        GameLayers.Configure(scene);
        YardPieces.Sun(scene);
        YardPieces.Ground(scene, DriveScene.GroundMesh(), YardGround.BuildCollision(HalfSize));
        YardPieces.Walls(scene, HalfSize);
        YardPieces.Meadow(scene);
        ArenaHazards.KillerFloor(scene);
        for (int i = 0; i < HazardPoints.Length; i++) ArenaHazards.SpinningBlades(scene, HazardPoints[i], phase: 30f * i);

        // The cars' paths are baked from what stands in the arena now, before any car is in it.
        ArenaNavigation.Bake(scene, HalfSize, margin: PathMargin);

        // The preferences and the identities exist before the first car does: a car is named as it is created.
        var managers = scene.CreateObject("Managers");
        managers.AddComponent(new MatchStatistics { GameSettings = tuning.GameSettings });
        managers.AddComponent(store is null ? new PlayerDataManager() : new PlayerDataManager { Store = store });
        managers.AddComponent(new IdentityManager { IdentitySettings = tuning.IdentitySettings });
        managers.AddComponent<ObjectMapper>();

        var overview = BuildOverviewCamera(scene);
        managers.AddComponent(new GameController
        {
            DestroyParticlePrefab = EffectTemplates.Destruction(),
            FlailBase = FlailTemplates.Mount(tuning.GameSettings),
            FlailEnhancer = OrbTemplate.Create(tuning.GameSettings),
            mainCamera = overview,
            GameSettings = tuning.GameSettings,
            SpawnSettings = population,
            CarMaterials = CarTemplates.Paints,
        });

        var spawner = BuildSpawner(scene, tuning.GameSettings, population, content.Graph);
        var hudText = standInFlow ? BuildHud(scene) : null;
        MobileControlsUi.Build(scene);
        if (hudText is not null)
        {
            // Without the director nobody asks for the player's car: the AI plays alone under the overview camera.
            if (!setup.AIOnly) managers.AddComponent(new TestArenaDirector { Spawner = spawner });
            managers.AddComponent(new TestArenaHud { Line = hudText, MaxAICount = population.MaxAICount });
        }
        GameHud.Build(scene, tuning.GameSettings);
        return spawner;
    }

    /// <summary>
    /// The test arena standing in for arena <paramref name="buildIndex"/> of the game (1 or 2): the second on autumn grass
    /// under a dusk sky, each with its name in a corner, and both with the game's flow of screens and the platform
    /// objects every arena holds. The preferences come from <paramref name="store"/>, or else as
    /// <see cref="ArenaFlow.PreferencesFor"/> says. Returns the arena's flow.
    /// </summary>
    public static ArenaFlow BuildArena(Scene scene, int buildIndex, PreferenceStore? store = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Build(scene, scene.Content(), store ?? ArenaFlow.PreferencesFor(scene), standInFlow: false);
        if (buildIndex == GameScenes.SecondArena)
        {
            scene.GetSystem<RenderWorld>().SkyColor = Color.FromBytes(246, 190, 150);
            var ground = scene.Find("Ground")!.GetComponent<MeshRenderer>()!;
            ground.SharedMaterials = [AutumnGrass, ground.SharedMaterials[1]];
        }
        var canvas = scene.CreateObject("ArenaNameCanvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent(new Canvas());
        var corner = canvas.CreateChild("ArenaName");
        // Top left, beside the settings gear: the scoreboard holds the top right.
        corner.AddComponent<RectTransform>().AnchorAt(Vector2.Zero, new Vector2(180f, 52f), new Vector2(96f, 26f));
        UiStyle.AddPanel(corner);
        UiStyle.CreateText(corner, "Name", GameScenes.ArenaName(buildIndex), 24f, bold: true);
        var flow = ArenaFlow.Build(scene);
        PlatformServices.Build(scene);
        return flow;
    }

    // The overview camera sits on a rig that carries its shake; the camera itself rests at the rig's origin.
    private static Camera BuildOverviewCamera(Scene scene)
    {
        var rig = scene.CreateObject("OverviewRig");
        rig.Transform.Position = OverviewPosition;
        rig.Transform.LookAt(new Vector3(0f, 0f, -4f));
        var cameraObject = rig.CreateChild("MainCamera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = 55f });
        rig.AddComponent(new CameraShake { _cameraTransform = cameraObject.Transform });
        rig.AddComponent<OverviewGlide>();
        return camera;
    }

    private static Spawner BuildSpawner(Scene scene, GameSettings settings, AISpawnSettings population, AIGraph graph)
    {
        var points = SpawnPoints();
        var spawnerObject = scene.CreateObject("Spawner");
        spawnerObject.Transform.Position = points[0];
        for (int i = 1; i < points.Length; i++)
            spawnerObject.CreateChild($"spawnPoint{i}").Transform.Position = points[i];
        return spawnerObject.AddComponent(new Spawner
        {
            PlayerPrefab = CarTemplates.Player(settings),
            AIprefab = CarTemplates.AI(settings, graph),
            AIStartState = graph.AIStartState,
            AISpawnSettings = population,
        });
    }

    // One line in a small panel in the top left corner, clear of the middle of play.
    private static Text BuildHud(Scene scene)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent(new Canvas());
        var panel = canvasObject.CreateChild("HudPanel");
        panel.AddComponent<RectTransform>().AnchorAt(Vector2.Zero, new Vector2(640f, 52f), new Vector2(20f, 20f));
        UiStyle.AddPanel(panel);
        var text = UiStyle.CreateText(panel, "HudLine", string.Empty, 22f, bold: true, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch(22f, 0f, 16f, 0f);
        return text;
    }
}
