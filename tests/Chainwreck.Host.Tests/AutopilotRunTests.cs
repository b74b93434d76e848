/*
 * Plays a seeded 15-second headless game under the autopilot and judges it by its log: both
 * screens must have been dismissed and no error written. The sink is added before Run so that
 * start-up messages are captured too.
 */
using Chainwreck.Engine.Services;

namespace Chainwreck.Host.Tests;

[Collection(GameRunCollection.Name)]
public class AutopilotRunTests
{
    [Fact]
    public void An_autopilot_run_boots_into_an_arena_and_plays_through_the_welcome_screen_and_the_tutorial()
    {
        var run = TestHosts.HeadlessGame("--autopilot", "--seconds", "15", "--seed", "3");
        var log = new CapturingLogSink();
        run.Host.Log.AddSink(log);

        Assert.Equal(0, run.Run());

        var said = log.Messages(LogLevel.Information);
        Assert.Contains("Autopilot presses OkButton on the WelcomeScreen.", said);
        Assert.Contains("Autopilot presses OkButton on the TutorialScreen.", said);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
