using Chainwreck.Host.Measure;
using Chainwreck.Engine.Services;

namespace Chainwreck.Host.Tests.Measure;

[Collection(GameRunCollection.Name)]
public sealed class SoakTests
{
    // Long enough for the early half of the looks to have shown the range play wanders in: orbs in play, and the
    // routines they run, swing between about 25 and 90 with thirty AI cars, and five minutes of one seed could put
    // a quiet stretch before a busy one and read that as growth.
    private const double Minutes = 15;
    private const double WarmUpSeconds = 120;
    private const double LookEverySeconds = 30;

    [Fact]
    public void Fifteen_minutes_of_thirty_AI_cars_and_the_autopilot_log_no_error_and_leave_nothing_behind()
    {
        var options = new LaunchOptions { Headless = true, Autopilot = true, Arena = 1, AICount = 30, Seed = 1, Scene = "game" };
        var run = new HeadlessRun(TestHosts.Game(options));
        var log = new CapturingLogSink();
        run.Host.Log.AddSink(log);
        var checkpoints = new List<SoakCheckpoint>();

        run.Start();
        int frames = (int)Math.Round(Minutes * 60 / HeadlessRun.Step);
        int every = (int)Math.Round(LookEverySeconds / HeadlessRun.Step);
        for (int frame = 1; frame <= frames; frame++)
        {
            run.Advance();
            if (frame % every == 0) checkpoints.Add(new SoakCheckpoint(frame * (double)HeadlessRun.Step, SceneCensus.Of(run.Host.Scenes.Current!), 0));
        }
        var said = log.Messages(LogLevel.Information);
        run.Finish();

        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(SoakVerdict.Problems(checkpoints, WarmUpSeconds));
        // The player died and came back through the death screen, more than once.
        Assert.True(said.Count(m => m == "Autopilot presses RespawnButton on the DeathScreen.") >= 2,
            "the autopilot never respawned twice: " + string.Join(" | ", said.Where(m => m.StartsWith("Autopilot", StringComparison.Ordinal))));
        // The whole population was placed.
        Assert.Equal(30, checkpoints[^1].Census.Pools["AICar"].Created);
    }
}
