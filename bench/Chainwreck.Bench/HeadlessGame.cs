using System.Runtime;
using Chainwreck.Engine.Scenes;
using Chainwreck.Game;
using Chainwreck.Host;

namespace Chainwreck.Bench;

/// <summary>
/// The game as a headless run plays it (<c>--headless --autopilot</c>): the boot scene's arena by build
/// index, its flow of screens, the autopilot driving the player's car and pressing the buttons, the AI population the
/// match asks for, on the fixed 50 Hz clock. The bench drives it a frame at a time.
/// </summary>
internal sealed class HeadlessGame
{
    private HeadlessGame(HeadlessRun run) => Run = run;

    public HeadlessRun Run { get; }

    public GameHost Host => Run.Host;

    public Scene Scene => Host.Scenes.Current ?? throw new InvalidOperationException("The run has no scene.");

    /// <summary>Simulated seconds so far.</summary>
    public double Seconds => Run.SimulatedSeconds;

    /// <summary>
    /// Starts a run of arena <paramref name="arena"/> with <paramref name="aiCars"/> AI cars; its first scene is loaded.
    /// With <paramref name="statistics"/> the arena keeps the match's figures, as a run writing statistics does.
    /// </summary>
    public static HeadlessGame Start(int arena, int aiCars, int seed, bool autopilot = true, bool statistics = false)
    {
        // Options as the command line would give them, without its cap on the AI population.
        var options = new LaunchOptions
        {
            Headless = true, Autopilot = autopilot, Arena = arena, AICount = aiCars, Seed = seed, Scene = "game",
        };
        var game = new HeadlessGame(new HeadlessRun(new GameHost(options, "game", GameScenes.All)));
        if (statistics) game.Host.Runtime.Services.Set(game.Host.Runtime.Services.Get<MatchSetup>() with { Statistics = true });
        game.Run.Start();
        return game;
    }

    public void Advance() => Run.Advance();

    /// <summary>Plays on until the arena holds its whole AI population, for at most <paramref name="maxSeconds"/>.</summary>
    public void PlayUntilFull(double maxSeconds)
    {
        while (Seconds < maxSeconds)
        {
            if (Scene.FindComponent<Spawner>() is { } spawner && spawner.CurrentAICount >= spawner.AISpawnSettings.MaxAICount) return;
            Advance();
        }
    }

    /// <summary>
    /// Plays on, <paramref name="stretchSeconds"/> at a time, until a stretch in which the runtime compiled at most
    /// <paramref name="quietMethods"/> methods, for at most <paramref name="maxSeconds"/> in all. Each method is compiled
    /// quickly at its first calls and again, optimized, once it has been called often, on a thread of its own: on one
    /// core that work takes the game's time for the first few seconds, and it is over once the run settles.
    /// </summary>
    public void PlayUntilCompiled(double stretchSeconds, long quietMethods, double maxSeconds)
    {
        while (Seconds < maxSeconds)
        {
            long before = JitInfo.GetCompiledMethodCount();
            double end = Seconds + stretchSeconds;
            while (Seconds < end) Advance();
            long compiled = JitInfo.GetCompiledMethodCount() - before;
            if (compiled <= quietMethods) return;
        }
    }

    public void Finish() => Run.Finish();
}
