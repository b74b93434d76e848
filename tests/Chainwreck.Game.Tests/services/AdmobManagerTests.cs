/*
 * Tests the advert manager through AdvertFixture, which builds a scene over a fake advert layer
 * and records what goes out on EventManager.OnInterstitialStateChanged. A test raises events by
 * hand on the interstitial the fake made last, then calls Frame, because the manager publishes
 * them only when the scene advances. The manager replaces its interstitial on a refused show and
 * after a closing, and f.Current then means the new one, so a test that needs the old one must
 * keep a reference first. The length of f.Adverts.Made therefore tells how many adverts were
 * requested so far.
 */
using Chainwreck.Engine.Services;
using Chainwreck.Game;

namespace Chainwreck.Game.Tests.Services;

public class AdmobManagerTests
{
    [Fact]
    public void Creation_starts_the_layer_with_the_configured_ids_and_loads_with_the_test_devices_in_order()
    {
        using var f = new AdvertFixture();
        var settings = FakePlatform.ShippedAdvertSettings;

        Assert.Same(f.Manager, AdmobManager.Instance);
        Assert.Equal(settings.AppId, f.Adverts.AppId);
        Assert.True(f.Adverts.PauseGameWhileShowing);
        var ad = Assert.Single(f.Adverts.Made);
        Assert.Equal(settings.InterstitialAdUnitId, ad.AdUnitId);
        // Comparing the two sequences checks order and count as well as content, and the inner
        // Assert.Single proves that creation loaded exactly once.
        Assert.Equal(settings.TestDeviceIds, Assert.Single(ad.Loads).TestDevices);
        Assert.Equal(3, settings.TestDeviceIds.Length);
    }

    [Fact]
    public void Two_shows_while_loading_each_answer_false_and_each_restart_the_load()
    {
        using var f = new AdvertFixture();

        Assert.False(f.Manager.ShowInterstitial());
        Assert.False(f.Manager.ShowInterstitial());

        // One advert from creation and one for each refused show make three. The first two must be
        // destroyed, or replaced adverts would pile up in the layer.
        Assert.Equal(3, f.Adverts.Made.Count);
        Assert.All(f.Adverts.Made.Take(2), ad => Assert.True(ad.Destroyed));
        Assert.False(f.Current.Destroyed);
        Assert.Single(f.Current.Loads);
        Assert.All(f.Adverts.Made, ad => Assert.Equal(0, ad.Shows));
    }

    [Fact]
    public void A_show_just_after_a_closing_answers_false_because_the_next_advert_is_still_loading()
    {
        using var f = new AdvertFixture();
        f.Load();
        f.ShowAndClose();
        // Kept now, because the refused show below makes f.Current a newer advert. The two made so
        // far are the one shown and the one requested on closing.
        var requestedOnClosing = f.Current;
        Assert.Equal(2, f.Adverts.Made.Count);

        Assert.False(f.Manager.ShowInterstitial());

        Assert.True(requestedOnClosing.Destroyed);
        Assert.Equal(3, f.Adverts.Made.Count);
        // These three states all belong to the first advert. Neither the refused show nor the
        // replacement adds one, since no later advert finished loading.
        Assert.Equal([InterstitialState.Loaded, InterstitialState.Opened, InterstitialState.Closed], f.Published);
    }

    [Fact]
    public void After_a_failed_load_nothing_happens_until_the_next_show()
    {
        using var f = new AdvertFixture();
        f.Current.FailLoading("No fill");
        // 500 frames of 0.02 s are 10 s of scene time, enough to expose a retry that runs on a
        // short timer.
        for (int i = 0; i < 500; i++) f.Frame();

        Assert.Equal([InterstitialState.FailedToLoad], f.Published);
        Assert.Single(f.Adverts.Made);
        Assert.Single(f.Current.Loads);
        Assert.Contains("HandleInterstitialFailedToLoad event received with message: No fill", f.LogLines.Messages(LogLevel.Information));

        // The show is refused but replaces the failed advert, so Made grows from 1 to 2 and the
        // new one has its own single load.
        Assert.False(f.Manager.ShowInterstitial());
        Assert.Equal(2, f.Adverts.Made.Count);
        Assert.Single(f.Current.Loads);
    }

    [Fact]
    public void An_opening_publishes_Opened_exactly_once()
    {
        using var f = new AdvertFixture();
        f.Load();
        Assert.True(f.Manager.ShowInterstitial());
        f.Current.RaiseOpening();
        // The extra frames would bring out a second publication if the event stayed queued after
        // being handled.
        for (int i = 0; i < 10; i++) f.Frame();

        Assert.Equal(1, f.Published.Count(s => s == InterstitialState.Opened));
        Assert.Equal(1, f.Current.Shows);
    }

    [Fact]
    public void Events_from_the_layers_thread_are_published_only_when_the_main_thread_takes_them()
    {
        using var f = new AdvertFixture();
        f.Current.FinishLoading();

        Assert.Empty(f.Published);
        // The log line is held back along with the state, so the whole handling waits for the
        // frame and not just the publication.
        Assert.DoesNotContain(f.LogLines.Messages(LogLevel.Information), m => m.StartsWith("HandleInterstitial", StringComparison.Ordinal));

        f.Frame();
        Assert.Equal([InterstitialState.Loaded], f.Published);
    }

    [Fact]
    public void A_late_event_from_an_interstitial_that_was_replaced_is_dropped()
    {
        // A load that finished just as the game asked for a new advert used to report the new one as loaded.
        using var f = new AdvertFixture();
        var old = f.Current;
        Assert.False(f.Manager.ShowInterstitial());
        // Destroy on the fake only sets a flag, so the old advert can still raise Loaded. Dropping
        // it is up to the manager.
        old.FinishLoading();
        f.Frame();

        Assert.Empty(f.Published);
        Assert.False(f.Manager.IsInterstitialReady());
    }

    [Theory]
    [InlineData(InterstitialState.Loaded, "HandleInterstitialLoaded event received.")]
    [InlineData(InterstitialState.FailedToLoad, "HandleInterstitialFailedToLoad event received with message: why")]
    [InlineData(InterstitialState.Opened, "HandleInterstitialOpened event received")]
    [InlineData(InterstitialState.Closed, "HandleInterstitialClosed event received")]
    [InlineData(InterstitialState.LeftApplication, "HandleInterstitialLeftApplication event received")]
    public void Each_event_writes_its_line_then_publishes_its_state(InterstitialState state, string line)
    {
        using var f = new AdvertFixture();
        // Starts at -1 so that a subscriber that never ran differs from one that ran before the
        // line was written, which would give 0.
        int linesBefore = -1;
        EventManager.OnInterstitialStateChanged.Subscribe(LinesAtPublication);
        var ad = f.Current;
        switch (state)
        {
            case InterstitialState.Loaded: ad.FinishLoading(); break;
            case InterstitialState.FailedToLoad: ad.FailLoading("why"); break;
            case InterstitialState.Opened: ad.RaiseOpening(); break;
            case InterstitialState.Closed: ad.RaiseClosed(); break;
            case InterstitialState.LeftApplication: ad.RaiseLeftApplication(); break;
        }
        f.Frame();

        Assert.Equal([state], f.Published);
        Assert.Equal(1, f.LogLines.Count(LogLevel.Information, line));
        // Exactly 1 means the line was already in the log when the state went out, which the total
        // count above cannot show.
        Assert.Equal(1, linesBefore);

        void LinesAtPublication(InterstitialState _) => linesBefore = f.LogLines.Count(LogLevel.Information, line);
    }

    [Fact]
    public void A_closing_requests_the_next_interstitial_at_once()
    {
        using var f = new AdvertFixture();
        f.Load();
        var shown = f.Current;
        f.ShowAndClose();

        Assert.True(shown.Destroyed);
        // The second advert exists and is loading with no further call to ShowInterstitial, so the
        // closing alone requested it.
        Assert.Equal(2, f.Adverts.Made.Count);
        Assert.Single(f.Current.Loads);
    }
}
