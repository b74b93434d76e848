using Chainwreck.Engine.Scenes;
using Chainwreck.Game;

namespace Chainwreck.Host.Tests;

/// <summary>Runs of the game hosted in the test process, as the executable hosts them.</summary>
internal static class TestHosts
{
    /// <summary>The game: the boot scene and the arenas by build index.</summary>
    public static GameHost Game(LaunchOptions options) => new(options, "game", GameScenes.All);

    /// <summary>One scene built at once, at build index 0.</summary>
    public static GameHost Scene(LaunchOptions options, string name, Action<Scene> build) =>
        new(options, name, [(0, name, SceneManager.InOneStep(build))]);

    /// <summary>A headless run of the game with the options <paramref name="args"/> give, as the command line has them.</summary>
    public static HeadlessRun HeadlessGame(params string[] args) =>
        new(Game(LaunchOptions.Parse(["--headless", .. args], out string? error) ?? throw new InvalidOperationException(error)));
}

/// <summary>
/// The game's channels and registries are the whole process's, and so is the collector's hold: a game run in the test
/// process must not overlap another, nor the breaks' own test. Runs in processes of their own go alongside.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameRunCollection
{
    public const string Name = "game runs in the test process";
}
