/*
 * Tests the FacebookInit component, which starts the social layer, reports the activation and ties
 * the game's time scale to whether the game is shown. Most tests use the nested Fixture with a
 * fake layer, and the last one uses the desktop's WindowSocialPlatform. StartUp adds a new
 * component each time, so calling it twice plays a second boot in the same process.
 */
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Game;

namespace Chainwreck.Game.Tests.Services;

public class FacebookInitTests
{
    private sealed class Fixture
    {
        public Fixture(bool failsToStart = false)
        {
            Runtime = TestRun.Create(log: new Log(LogLines));
            Social = FakePlatform.Attach(Runtime).Social;
            // Must be set before StartUp, because the fake reads it inside Init to decide whether
            // it counts as initialized.
            Social.FailsToStart = failsToStart;
            Scene = new Scene("boot", Runtime);
        }

        public Runtime Runtime { get; }
        public FakeSocialPlatform Social { get; }
        public Scene Scene { get; }
        public CapturingLogSink LogLines { get; } = new();

        public void StartUp() => Scene.CreateObject("FacebookInit").AddComponent<FacebookInit>();
    }

    [Fact]
    public void The_layer_is_started_once_per_process_and_every_start_up_reports_the_activation()
    {
        var f = new Fixture();
        f.StartUp();
        f.StartUp();

        // The second component finds the layer already initialized, so it skips Init but still
        // activates: 1 start, 2 activations.
        Assert.Equal(1, f.Social.Inits);
        Assert.Equal(2, f.Social.Activations);
    }

    [Fact]
    public void When_the_layer_fails_to_start_only_the_error_is_logged_and_the_game_runs_on()
    {
        var f = new Fixture(failsToStart: true);
        f.StartUp();
        f.Scene.Advance(0.25f);

        Assert.Equal(0, f.Social.Activations);
        Assert.Equal(["Facebook couldn't initalized"], f.LogLines.Messages(LogLevel.Error));
        // The clock moved by the full 0.25 s, so the failed start left the time scale at 1.
        Assert.Equal(0.25, f.Runtime.Time.TimeSinceStart, 6);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(2f)]
    public void Hidden_the_game_stands_still_and_shown_again_it_runs_at_exactly_1(float before)
    {
        var f = new Fixture();
        f.StartUp();
        f.Runtime.Time.TimeScale = before;

        f.Social.ShowGame(false);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        // At a time scale of 0 the half second adds 0.5 × 0 = 0 to the game's clock.
        f.Scene.Advance(0.5f);
        Assert.Equal(0.0, f.Runtime.Time.TimeSinceStart);

        f.Social.ShowGame(true);
        // The earlier scale is not restored: 0.25 and 2 both come back as 1.
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_window_hides_the_game_through_the_desktop_layer_even_after_the_boot_scene_is_gone()
    {
        var runtime = TestRun.Create();
        var social = new WindowSocialPlatform();
        runtime.Services.Set<ISocialPlatform>(social);
        var boot = new Scene("boot", runtime);
        boot.CreateObject("FacebookInit").AddComponent<FacebookInit>();
        Assert.True(social.IsInitialized);
        Assert.Equal(1, social.Activations);
        // Unloaded before the window changes, so the hide callback must work without the scene
        // that registered it.
        boot.Unload();

        social.WindowVisibilityChanged(shown: false);
        Assert.Equal(0f, runtime.Time.TimeScale);
        social.WindowVisibilityChanged(shown: true);
        Assert.Equal(1f, runtime.Time.TimeScale);
    }
}
