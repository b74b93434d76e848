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
/// The AI cars come in on the first frame and grow to the population's maximum; the player's car comes when Enter is
/// pressed, or by itself after a moment, and again a little while after each death.
/// </summary>
public static class TestArenaScene
{
    public const float HalfSize = DriveScene.HalfSize;

    /// <summary>How far the ring of spawn points lies from the middle, where the spawner itself stands.</summary>
    public const float SpawnRingRadius = 20f;

    /// <summary>Spawn points on the ring, besides the one in the middle.</summary>
    public const int RingPointCount = 11;

    /// <summary>Height of a car's root above the ground, so its wheels just touch the ground when it is placed.</summary>
    public const float SpawnHeight = CarModel.RideHeight + 0.02f;

    /// <summary>Where the spinning blades stand: between the ring of spawn points and the walls, clear of both.</summary>
    public static readonly Vector3[] HazardPoints = [new(-31f, 0f, 0f), new(31f, 0f, 0f), new(0f, 0f, 31f)];

    // Where the overview camera looks over the whole field while the player has no car.
    private static readonly CameraPose Overview = new() { Position = new(0f, 46f, -52f), LookAt = new(0f, 0f, -4f), FieldOfView = 55f };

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
    public static Spawner Build(Scene scene, GameContent content, PreferenceStore? store = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);
        var tuning = content.Tuning;

        YardPieces.Sun(scene);
        YardPieces.Ground(scene, DriveScene.GroundMesh(), YardGround.BuildCollision(HalfSize));
        YardPieces.Walls(scene, HalfSize);
        YardPieces.Meadow(scene);
        ArenaHazards.KillerFloor(scene);
        for (int i = 0; i < HazardPoints.Length; i++) ArenaHazards.SpinningBlades(scene, HazardPoints[i], phase: 30f * i);

        // The cars' paths are baked from what stands in the arena now, before any car is in it.
        ArenaNavigation.Bake(scene, HalfSize);

        var setup = ArenaSetup.Build(scene, content, store, SpawnPoints(), Overview);
        var hudText = BuildHud(scene);
        MobileControlsUi.Build(scene);
        setup.Managers.AddComponent(new TestArenaDirector { Spawner = setup.Spawner });
        setup.Managers.AddComponent(new TestArenaHud { Line = hudText, MaxAICount = tuning.AISpawnSettings.MaxAICount });
        GameHud.Build(scene, tuning.GameSettings);
        return setup.Spawner;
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
