using Chainwreck.Engine.Input;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests;

/// <summary>A run of the game for a test, in one line: its own clock, seed, log and keys, with the shipped content.</summary>
internal static class TestRun
{
    /// <summary>The shipped content, read once: its records are read-only, so every test may share them.</summary>
    public static GameContent Content { get; } = GameContent.LoadShipped();

    public static Runtime Create(int seed = 0, Log? log = null, IInputSource? input = null) =>
        GameRun.Attach(new Runtime(log, new GameRandom(seed), input), Content);
}
