/*
 * Tests how FirebaseManager waits for its remote configuration handler and tells the game once,
 * either when a readiness test succeeds or at 3 seconds at the latest. RemoteConfigFixture moves
 * the clock and records the times of publication, while its fake layer leaves fixes and fetches
 * open until the test completes them. The layer's behaviour is set in the callback given to the
 * fixture, because the manager already starts checking and fetching during creation. Analytics
 * start up separately through Init.
 */
using Chainwreck.Engine.Services;
using Chainwreck.Game;

namespace Chainwreck.Game.Tests.Services;

public class FirebaseManagerTests
{
    /// <summary>
    /// Ready at 0.5 misses the test at 0 and is heard at 1. Ready at 2.5 comes after the last test,
    /// so the 3 second limit publishes it. A negative time stands for a fetch that never completes,
    /// which ends at 3 as well.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1.0)]
    [InlineData(1.5, 2.0)]
    [InlineData(2.5, 3.0)]
    [InlineData(-1.0, 3.0)]
    public void Readiness_is_tested_at_about_0_1_and_2_seconds_and_the_game_hears_once_by_3_seconds(double readyAt, double publishedAt)
    {
        using var f = new RemoteConfigFixture();
        if (readyAt >= 0)
        {
            f.AdvanceTo(readyAt);
            Assert.Empty(f.Publications);
            f.Layer.CompleteFetch();
            // Ready inside the handler but not yet published: the manager looks only at its next
            // test.
            Assert.True(f.Manager.GetRemoteConfigHandler().IsInitialized);
        }
        f.AdvanceTo(10);

        double at = Assert.Single(f.Publications);
        // A test can run up to one frame after its due time, so the window is one frame wide, with
        // 1e-3 on each side for rounding.
        Assert.InRange(at, publishedAt - 1e-3, publishedAt + RemoteConfigFixture.Frame + 1e-3);
    }

    [Fact]
    public void Remote_configuration_ready_during_creation_is_heard_at_the_first_test()
    {
        using var f = new RemoteConfigFixture(layer => layer.FetchAtOnce = true);
        // Published at 0 and not again, although the later tests would also have found the handler
        // ready.
        Assert.Equal([0.0], f.Publications);
        Assert.Same(f.Manager, FirebaseManager.Instance);
    }

    [Fact]
    public void A_time_scale_of_0_holds_the_publication_back()
    {
        using var f = new RemoteConfigFixture();
        f.AdvanceTo(1.5);
        f.Runtime.Time.TimeScale = 0f;
        // Five seconds of real time pass with the game clock held at 1.5, so neither the test at 2
        // nor the limit at 3 comes due.
        f.AdvanceReal(5);
        Assert.Empty(f.Publications);

        f.Runtime.Time.TimeScale = 1f;
        f.AdvanceTo(3.2);
        Assert.Single(f.Publications);
        // 1.5 s before the stop, 5 s stopped and 1.7 s after it make about 8.2 s of real time,
        // while the game clock reads 3.2.
        Assert.InRange(f.Runtime.Time.RealTimeSinceStartup, 8.0 - 1e-3, 8.2 + 1e-3);
    }

    [Fact]
    public void The_defaults_are_registered_and_values_are_always_fetched_not_taken_from_a_cache()
    {
        using var f = new RemoteConfigFixture();
        var handler = f.Manager.GetRemoteConfigHandler();

        Assert.False(handler.GetAsBool(Consts.RemoteConfig.ConnectionCheck));
        Assert.Equal("false", handler.GetAsString(Consts.RemoteConfig.ConnectionCheck));
        // An expiration of zero makes any cached value count as too old, so the fetch has to ask
        // the service.
        Assert.Equal(TimeSpan.Zero, f.Layer.LastCacheExpiration);
        Assert.Equal(1, f.Layer.Fetches);
        Assert.Equal(["Checking dependencies"], f.LogLines.Messages(LogLevel.Information));
    }

    [Fact]
    public void Without_a_network_the_handler_is_still_ready_and_the_switch_reads_its_default()
    {
        // A null document makes the fake's CompleteFetch fail its task with a
        // RemoteConfigException.
        using var f = new RemoteConfigFixture(layer => layer.Document = null);
        f.AdvanceTo(0.5);
        f.Layer.CompleteFetch();
        f.AdvanceTo(1.05);

        var handler = f.Manager.GetRemoteConfigHandler();
        // A failed fetch still counts as finished, so the game hears at the 1 second test and does
        // not wait for the limit.
        Assert.True(handler.IsInitialized);
        Assert.False(handler.GetAsBool(Consts.RemoteConfig.ConnectionCheck));
        Assert.Single(f.Publications);
    }

    [Fact]
    public void Dependencies_that_cannot_be_fixed_leave_the_defaults_and_a_warning_and_the_game_still_hears_at_3_seconds()
    {
        using var f = new RemoteConfigFixture(layer =>
        {
            layer.Status = DependencyStatus.UnavailableMissing;
            // The fake takes this status on in CompleteFix, so the fix finishes but changes
            // nothing.
            layer.StatusAfterFix = DependencyStatus.UnavailableMissing;
        });
        Assert.Contains("Dependency status : UnavailableMissing", f.LogLines.Messages(LogLevel.Information));
        f.Layer.CompleteFix();
        f.AdvanceTo(5);

        var handler = f.Manager.GetRemoteConfigHandler();
        Assert.False(handler.IsInitialized);
        Assert.False(handler.GetAsBool(Consts.RemoteConfig.ConnectionCheck));
        Assert.Equal(0, f.Layer.Fetches);
        Assert.Equal(["Could not resolve all Firebase dependencies. Firebase Remote Config will not be used."], f.LogLines.Messages(LogLevel.Warning));
        // The handler never becomes ready, so only the 3 second limit can publish.
        Assert.InRange(Assert.Single(f.Publications), 3.0 - 1e-3, 3.1 + 1e-3);
    }

    [Fact]
    public void Fixed_dependencies_go_on_to_fetch_and_activate_the_remote_values()
    {
        using var f = new RemoteConfigFixture(layer =>
        {
            layer.Status = DependencyStatus.UnavailableInvalid;
            layer.Document = new() { [Consts.RemoteConfig.ConnectionCheck] = "true" };
        });
        // The fix must come first: the handler fetches only once the dependencies are available,
        // and CompleteFetch needs the task that this fetch creates. StatusAfterFix keeps its
        // default, Available, so this fix succeeds.
        f.Layer.CompleteFix();
        f.Layer.CompleteFetch();

        var handler = f.Manager.GetRemoteConfigHandler();
        Assert.True(handler.IsInitialized);
        Assert.True(handler.GetAsBool(Consts.RemoteConfig.ConnectionCheck));
        f.AdvanceTo(1.05);
        Assert.Single(f.Publications);
    }

    [Fact]
    public void Events_are_noted_only_after_the_analytics_start_up_and_never_sent()
    {
        using var f = new RemoteConfigFixture();
        f.Manager.LogEvent("before");
        Assert.Equal(0, f.LogLines.Count(LogLevel.Information, "Attempted to send event"));

        f.Manager.Init();
        // The answer is taken in on the main thread, at the next frame.
        Assert.False(f.Manager.IsAnalyticsInitialized);
        f.Scene.Advance(0.02f);
        Assert.True(f.Manager.IsAnalyticsInitialized);
        Assert.Equal(DependencyStatus.Available, f.Manager.AnalyticsDependencyStatus);
        f.Manager.LogEvent("arena_started", [new AnalyticsParameter("arena", 2)]);
        // The filter leaves out the dependency lines. Only the second event remains, so the one
        // logged before Init was dropped and not queued for later.
        Assert.Equal(["Attempted to send event to Firebase. arena_started"],
            f.LogLines.Messages(LogLevel.Information).Where(m => m.StartsWith("Attempted", StringComparison.Ordinal)));
    }
}
