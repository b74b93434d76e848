using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// The game's scenes by build index: the boot scene first, then the two arenas. Until the real arenas exist both are
/// the test arena, each under its own sky and name.
/// </summary>
public static class GameScenes
{
    public const int Boot = 0;
    public const int FirstArena = 1;
    public const int SecondArena = 2;

    public static string ArenaName(int buildIndex) => $"Arena {buildIndex}";

    /// <summary>Every scene of the game: build index, name and builder.</summary>
    public static IReadOnlyList<(int BuildIndex, string Name, Action<Scene> Build)> All { get; } =
    [
        (Boot, "Boot", BootScene.Build),
        (FirstArena, ArenaName(FirstArena), scene => TestArenaScene.BuildArena(scene, FirstArena)),
        (SecondArena, ArenaName(SecondArena), scene => TestArenaScene.BuildArena(scene, SecondArena)),
    ];

    /// <summary>Registers every scene of the game with <paramref name="scenes"/>.</summary>
    public static void RegisterAll(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (var (index, name, build) in All) scenes.Register(index, name, build);
    }
}
