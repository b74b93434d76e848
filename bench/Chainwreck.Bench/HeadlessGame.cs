using Chainwreck.Desktop;
using Chainwreck.Engine.Scenes;
using Chainwreck.Game;

namespace Chainwreck.Bench;

/// <summary>
/// The game as the desktop's headless run plays it (<c>--headless --autopilot</c>): the boot scene's arena by build
/// index, its flow of screens, the autopilot driving the player's car and pressing the buttons, the AI population the
/// match asks for, on the fixed 50 Hz clock. The bench drives it a frame at a time.
/// </summary>
internal sealed class HeadlessGame
{
    private HeadlessGame(DesktopApp app) => App = app;

    public DesktopApp App { get; }

    public Scene Scene => App.Scenes.Current ?? throw new InvalidOperationException("The run has no scene.");

    /// <summary>Simulated seconds so far.</summary>
    public double Seconds => App.Frames * (double)DesktopApp.HeadlessStep;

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
        var game = new HeadlessGame(new DesktopApp(options, SceneCatalog.Default(), "game"));
        if (statistics) game.App.Runtime.Services.Set(game.App.Runtime.Services.Get<MatchSetup>() with { Statistics = true });
        game.App.StartHeadless();
        return game;
    }

    public void Advance() => App.AdvanceHeadless();

    /// <summary>Plays on until the arena holds its whole AI population, for at most <paramref name="maxSeconds"/>.</summary>
    public void PlayUntilFull(double maxSeconds)
    {
        while (Seconds < maxSeconds)
        {
            if (Scene.FindComponent<Spawner>() is { } spawner && spawner.CurrentAICount >= spawner.AISpawnSettings.MaxAICount) return;
            Advance();
        }
    }

    public void Finish() => App.FinishHeadless();
}
