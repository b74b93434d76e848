using Chainwreck.Engine.Services;

namespace Chainwreck.Desktop.Tests;

// Headless game runs build arenas whose HUD reaches for the window's shared renderer: no overlap with window tests.
[Collection(WindowCollection.Name)]
public class AutopilotRunTests
{
    [Fact]
    public void An_autopilot_run_boots_into_an_arena_and_plays_through_the_welcome_screen_and_the_tutorial()
    {
        var options = LaunchOptions.Parse(["--headless", "--autopilot", "--seconds", "15", "--seed", "3"], out string? error)
            ?? throw new InvalidOperationException(error);
        var app = new DesktopApp(options, SceneCatalog.Default(), "game");
        var log = new CapturingLogSink();
        app.Log.AddSink(log);

        Assert.Equal(0, app.RunHeadless());

        var said = log.Messages(LogLevel.Information);
        Assert.Contains("Autopilot presses OkButton on the WelcomeScreen.", said);
        Assert.Contains("Autopilot presses OkButton on the TutorialScreen.", said);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
