using System.Numerics;
using AIBase;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The test arena: the yard's ground inside its walls, the managers every car needs, and the spawner with its ring of
/// spawn points. The AI cars come in on the first frame and grow to the population's maximum; the player's car comes
/// when Enter is pressed, or by itself after a moment, and the camera then follows it.
/// </summary>
public static class TestArenaScene
{
    public const float HalfSize = DriveScene.HalfSize;

    /// <summary>How far the ring of spawn points lies from the middle, where the spawner itself stands.</summary>
    public const float SpawnRingRadius = 20f;

    /// <summary>Spawn points on the ring, besides the one in the middle.</summary>
    public const int RingPointCount = 11;

    /// <summary>Height of a car's root above the ground, so its wheels just touch the ground when it is placed.</summary>
    public const float SpawnHeight = CarGeometry.SpawnHeight;

    // Where the camera overlooks the whole field until the player's car is in play.
    private static readonly Vector3 OverviewPosition = new(0f, 34f, -44f);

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

    /// <summary>Builds the arena with the shipped tuning and the player's stored preferences; returns its spawner.</summary>
    public static Spawner Build(Scene scene) => Build(scene, scene.Content());

    /// <summary>
    /// Builds the arena with <paramref name="content"/>. The preferences come from <paramref name="store"/>, or from the
    /// player's own store in the config folder when none is given. Returns the spawner.
    /// </summary>
    public static Spawner Build(Scene scene, GameContent content, PreferenceStore? store = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);
        var tuning = content.Tuning;

        YardPieces.Sun(scene);
        YardPieces.Ground(scene, DriveScene.GroundMesh());
        YardPieces.Walls(scene, HalfSize);
        YardPieces.Meadow(scene);

        // The preferences and the identities exist before the first car does: a car is named as it is created.
        var managers = scene.CreateObject("Managers");
        managers.AddComponent(store is null ? new PlayerDataManager() : new PlayerDataManager { Store = store });
        managers.AddComponent(new IdentityManager { IdentitySettings = tuning.IdentitySettings });
        managers.AddComponent<ObjectMapper>();

        var spawner = BuildSpawner(scene, tuning, content.Graph);

        var camera = scene.CreateObject("MainCamera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = OverviewPosition;
        camera.Transform.LookAt(new Vector3(0f, 0f, -2f));
        camera.AddComponent(new Camera { FieldOfView = 55f });
        // Higher and farther back than in the yard, looking down at about 50 degrees, so the AI cars round the
        // player's car are in view even when it stands against a wall.
        var chase = camera.AddComponent(new DriveCamera { Distance = 9f, Height = 11f });

        var hudText = BuildHud(scene);
        managers.AddComponent(new TestArenaDirector { Spawner = spawner, Camera = chase, AISpawnSettings = tuning.AISpawnSettings });
        managers.AddComponent(new TestArenaHud { Line = hudText, MaxAICount = tuning.AISpawnSettings.MaxAICount });
        return spawner;
    }

    private static Spawner BuildSpawner(Scene scene, ArenaTuning tuning, AIGraph graph)
    {
        var points = SpawnPoints();
        var spawnerObject = scene.CreateObject("Spawner");
        spawnerObject.Transform.Position = points[0];
        for (int i = 1; i < points.Length; i++)
            spawnerObject.CreateChild($"spawnPoint{i}").Transform.Position = points[i];
        return spawnerObject.AddComponent(new Spawner
        {
            PlayerPrefab = CarTemplates.Player(tuning.GameSettings),
            AIprefab = CarTemplates.AI(tuning.GameSettings, graph),
            AIStartState = graph.AIStartState,
            AISpawnSettings = tuning.AISpawnSettings,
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
