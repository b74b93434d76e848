using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// The game's scenes by build index: the boot scene first, then the two arenas, each built from its file under
/// content/arenas.
/// </summary>
public static class GameScenes
{
    public const int Boot = 0;
    public const int FirstArena = 1;
    public const int SecondArena = 2;

    /// <summary>The name of the arena at <paramref name="buildIndex"/>, as the player sees it.</summary>
    public static string ArenaName(int buildIndex) => buildIndex switch
    {
        FirstArena => "Sunstone Canyon",
        SecondArena => "Lantern Harbour",
        _ => $"Arena {buildIndex}",
    };

    /// <summary>The layout file of the arena at <paramref name="buildIndex"/>, relative to the content folder.</summary>
    public static string ArenaFile(int buildIndex) => buildIndex switch
    {
        FirstArena => ArenaScene.Folder + "/SunstoneCanyon.json",
        SecondArena => ArenaScene.Folder + "/LanternHarbour.json",
        _ => throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "Only build indices 1 and 2 are arenas."),
    };

    /// <summary>
    /// Every scene of the game: build index, name and builder. The arenas are built in steps, so that where the
    /// scene list allows it the boot scene's splash goes on showing (and filling its bar) while one is built.
    /// </summary>
    public static IReadOnlyList<(int BuildIndex, string Name, Func<Scene, IEnumerable<float>> Build)> All { get; } =
    [
        (Boot, "Boot", SceneManager.InOneStep(BootScene.Build)),
        (FirstArena, ArenaName(FirstArena), scene => ArenaScene.BuildGameArenaInSteps(scene, FirstArena)),
        (SecondArena, ArenaName(SecondArena), scene => ArenaScene.BuildGameArenaInSteps(scene, SecondArena)),
    ];

    /// <summary>Registers every scene of the game with <paramref name="scenes"/>.</summary>
    public static void RegisterAll(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (var (index, name, build) in All) scenes.Register(index, name, build);
    }
}
