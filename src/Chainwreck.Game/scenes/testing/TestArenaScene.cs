using System.Numerics;
using AIBase;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The test arena, a small playable one: the yard's ground inside walls no jump clears, spinning blades to keep clear
/// of, a killer floor below everything, what every arena holds (<see cref="ArenaSetup"/>), and the on-screen driving
/// buttons. The AI cars come in on the first frame and grow to the population's maximum. In the test scene the
/// player's car comes when Enter is pressed, or by itself after a moment, and again a little while after each death;
/// <see cref="BuildArena"/> plays the game's flow of screens on it instead. A <see cref="MatchSetup"/> in the run's
/// services may set the population's size and leave the player's car out.
/// </summary>
public static class TestArenaScene
{
    public const float HalfSize = DriveScene.HalfSize;

    /// <summary>How far the ring of spawn points lies from the middle, where the spawner itself stands.</summary>
    public const float SpawnRingRadius = 20f;

    /// <summary>
    /// Spawn points on the ring, besides the one in the middle: every step of the ring but the one at its north end. A
    /// car is placed facing north, and from there it would drive straight into the north blades.
    /// </summary>
    public const int RingPointCount = RingSteps - 1;

    private const int RingSteps = 15;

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

    // Where the overview camera looks over the whole field while the player has no car.
    private static readonly CameraPose Overview = new() { Position = new(0f, 46f, -52f), LookAt = new(0f, 0f, -4f), FieldOfView = 55f };

    /// <summary>Every spawn point in the order the spawner collects them: the middle first, then round the ring.</summary>
    public static Vector3[] SpawnPoints()
    {
        var points = new Vector3[RingPointCount + 1];
        points[0] = new Vector3(0f, SpawnHeight, 0f);
        for (int i = 0; i < RingPointCount; i++)
        {
            float angle = MathF.Tau * (i + 1) / RingSteps;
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
        Build(scene, content, store, standInFlow: true).Spawner;

    /// <summary>
    /// The test arena with the game's flow of screens and the platform objects every game arena holds, its name in a
    /// corner. The preferences come from <paramref name="store"/>, or else as <see cref="ArenaFlow.PreferencesFor"/>
    /// says. Returns the arena's flow.
    /// </summary>
    public static ArenaFlow BuildArena(Scene scene, int buildIndex, PreferenceStore? store = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Build(scene, scene.Content(), store ?? ArenaFlow.PreferencesFor(scene), standInFlow: false);
        var canvas = scene.CreateObject("ArenaNameCanvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent(new Canvas());
        var corner = canvas.CreateChild("ArenaName");
        // Top left, beside the settings gear: the scoreboard holds the top right.
        corner.AddComponent<RectTransform>().AnchorAt(Vector2.Zero, new Vector2(180f, 52f), new Vector2(96f, 26f));
        UiStyle.AddPanel(corner);
        UiStyle.CreateText(corner, "Name", $"Test arena {buildIndex}", 24f, bold: true);
        var flow = ArenaFlow.Build(scene);
        PlatformServices.Build(scene);
        return flow;
    }

    // With the stand-in flow, a HUD line and a director that brings the player's car in; without it the caller builds
    // the game's flow.
    private static ArenaSetup Build(Scene scene, GameContent content, PreferenceStore? store, bool standInFlow)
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
        ArenaNavigation.Bake(scene, HalfSize, margin: PathMargin);

        var setup = ArenaSetup.Build(scene, content, store, SpawnPoints(), Overview);
        var hudText = standInFlow ? BuildHud(scene) : null;
        MobileControlsUi.Build(scene);
        if (hudText is not null)
        {
            // Without the director nobody asks for the player's car: the AI plays alone under the overview camera.
            if (!setup.Match.AIOnly) setup.Managers.AddComponent(new TestArenaDirector { Spawner = setup.Spawner });
            setup.Managers.AddComponent(new TestArenaHud { Line = hudText, MaxAICount = setup.Spawner.AISpawnSettings.MaxAICount });
        }
        GameHud.Build(scene, tuning.GameSettings, setup.Spawner.AISpawnSettings.MaxAICount);
        ArenaLook.Build(scene, store ?? PlayerDataManager.Instance?.Store);
        return setup;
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
