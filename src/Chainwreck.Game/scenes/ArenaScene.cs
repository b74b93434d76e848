using System.Numerics;
using AIBase;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// An arena of the game built from its data file (content/arenas): sky and sun, the ground with its painted areas,
/// the arena model (walls, ramps, blocks, water, billboards, loose props) prepared by its <see cref="Track"/>, the
/// killer obstacles, the navigation grid baked over what stands, the managers and the game controller, the spawn
/// points, the overview camera, the on-screen controls and the HUD; the game's arenas add the flow of screens.
/// </summary>
public static class ArenaScene
{
    /// <summary>The folder of the arena files, inside the content folder.</summary>
    public const string Folder = "arenas";

    /// <summary>Reads and checks the arena file <paramref name="file"/> (relative to the content folder) against the run's tuning.</summary>
    public static ArenaLayout Load(GameContent content, string file)
    {
        ArgumentNullException.ThrowIfNull(content);
        var layout = TuningLoader.Load<ArenaLayout>(content.Folder, file);
        var check = new TuningCheck(file);
        layout.CheckAgainst(content.Tuning.AISpawnSettings, check);
        check.ThrowIfFailed();
        return layout;
    }

    /// <summary>
    /// The arena of build index <paramref name="buildIndex"/> as the game runs it: the whole arena, the arena's name
    /// shown for a moment, the game's flow of screens (or, in an AI-only match, none: the AI plays alone under the
    /// overview camera) and the platform objects. The preferences come from <paramref name="store"/>, or else as
    /// <see cref="ArenaFlow.PreferencesFor"/> says.
    /// </summary>
    public static ArenaSetup BuildGameArena(Scene scene, int buildIndex, PreferenceStore? store = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArenaSetup? setup = null;
        foreach (float _ in BuildGameArenaInSteps(scene, buildIndex, store, built => setup = built)) { }
        return setup!;
    }

    /// <summary>
    /// <see cref="BuildGameArena"/> in steps, each ending where a frame can be shown, yielding the share of the build
    /// done; <paramref name="built"/> hears the arena's set-up at the end.
    /// </summary>
    public static IEnumerable<float> BuildGameArenaInSteps(Scene scene, int buildIndex, PreferenceStore? store = null, Action<ArenaSetup>? built = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var content = scene.Content();
        var layout = Load(content, GameScenes.ArenaFile(buildIndex));
        var daily = scene.Runtime.Services.TryGet<MatchSetup>(out var match) ? match.Daily : null;
        ArenaSetup? setup = null;
        // The arena itself takes about three quarters of the time, the screens and the platform objects the rest.
        foreach (float done in BuildInSteps(scene, layout, content, store ?? ArenaFlow.PreferencesFor(scene), made => setup = made))
            yield return done * 0.75f;
        BuildTitle(scene, daily is null ? GameScenes.ArenaName(buildIndex) : "DAILY · " + GameScenes.ArenaName(buildIndex));
        if (setup!.Match.Watch) WatchMode.Build(scene, setup);
        if (!setup.Match.AIOnly) ArenaFlow.Build(scene);
        PlatformServices.Build(scene);
        built?.Invoke(setup);
    }

    /// <summary>
    /// Builds the arena of <paramref name="layout"/> into <paramref name="scene"/> with <paramref name="content"/>, its
    /// preferences from <paramref name="store"/> (the player's own store when none is given). The flow of play and the
    /// platform objects are the caller's.
    /// </summary>
    public static ArenaSetup Build(Scene scene, ArenaLayout layout, GameContent content, PreferenceStore? store = null)
    {
        ArenaSetup? setup = null;
        foreach (float _ in BuildInSteps(scene, layout, content, store, built => setup = built)) { }
        return setup!;
    }

    /// <summary>
    /// <see cref="Build"/> in steps: the model, the obstacles and the navigation grid, then the cars' set-up, the
    /// controls and the HUD. Each yield gives the share done; <paramref name="built"/> hears the set-up at the end.
    /// </summary>
    public static IEnumerable<float> BuildInSteps(Scene scene, ArenaLayout layout, GameContent content, PreferenceStore? store, Action<ArenaSetup> built)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(built);
        var settings = content.Tuning.GameSettings;
        var daily = scene.Runtime.Services.TryGet<MatchSetup>(out var match) ? match.Daily : null;
        // The day's arena plays from the day's seed whatever the launch drew, from the first draw of its build on.
        if (daily is not null) scene.Runtime.Random.Reseed(daily.Seed);

        Light(scene, layout.Theme);
        var palette = new ArenaPalette(layout.Theme);
        var ground = new ArenaGround(layout);
        var model = new ArenaModel(layout, palette, ground);
        model.Build(scene);
        yield return 0.55f;

        var hazards = scene.CreateObject("Hazards");
        foreach (var hazard in layout.Hazards)
            ArenaHazards.SpinningBlades(scene, hazard.Position, hazard.Phase).Transform.SetParent(hazards.Transform);
        ArenaHazards.KillerFloor(scene);

        // The cars' paths are baked from what stands in the arena now, before any car is in it; the loose props are
        // moving bodies and no part of it, and no car drives on a wall's or a rock's top.
        var obstacles = model.Obstacles.ToHashSet();
        ArenaNavigation.Bake(scene, layout.HalfSize, collider => obstacles.Contains(collider.GameObject));
        yield return 0.8f;

        var surface = new ArenaSurface(layout, ground.DecalTop);
        scene.GetSystem<RenderWorld>().ShadowGround = surface.HeightUnder;

        var spawnPoints = layout.SpawnPoints.Select(p => p + new Vector3(0f, TestArenaScene.SpawnHeight, 0f)).ToArray();
        if (daily is not null) spawnPoints = daily.InSpawnOrder(spawnPoints);
        var setup = ArenaSetup.Build(scene, content, store, spawnPoints, layout.Overview);
        MobileControlsUi.Build(scene);
        GameHud.Build(scene, settings, setup.Spawner.AISpawnSettings.MaxAICount);
        ArenaLook.Build(scene, store ?? PlayerDataManager.Instance?.Store);
        built(setup);
        yield return 1f;
    }

    private static void Light(Scene scene, ArenaTheme theme)
    {
        scene.GetSystem<RenderWorld>().SkyColor = theme.Sky;
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalRotation = Maths.Euler(theme.SunPitch, theme.SunYaw, 0f);
        sun.AddComponent(new Light
        {
            Color = theme.SunColor,
            Intensity = theme.SunIntensity,
            AmbientColor = theme.Ambient,
            ShadowStrength = theme.ShadowStrength,
        });
    }

    // The arena's name in a pill at the top of the screen while the match starts; it fades out of the way.
    private static void BuildTitle(Scene scene, string name)
    {
        var canvasObject = scene.CreateObject("ArenaTitle");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent(new Canvas { SortOrder = GameScreens.CanvasSortOrder - 10, MinimumSize = UiStyle.HudMinimumSize });
        var pill = canvasObject.CreateChild("ArenaName");
        pill.AddComponent<RectTransform>().AnchorAt(new Vector2(0.5f, 0f), new Vector2(420f, 64f), new Vector2(0f, 24f));
        var group = pill.AddComponent(new CanvasGroup { BlocksPointer = false, Interactable = false });
        UiStyle.AddPanel(pill).RaycastTarget = false;
        UiStyle.CreateText(pill, "Name", name, 32f, bold: true);
        pill.AddComponent(new TitleCard { Group = group });
    }
}
