/*
 * Tests the desktop's HouseAdverts layer, from loading through showing to closing, mostly on
 * HouseAdvertFixture. Two clocks have to be moved by hand: f.Timer completes loads and raises the
 * layer's events, while f.Frames advances the scene and with it the overlay. After a button press
 * a test therefore runs a frame first and then the timer before it looks at the events. The last
 * test swaps in the real timer thread and the advert manager to check the handover between
 * threads.
 */
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Game;

namespace Chainwreck.Game.Tests.Services;

public class HouseAdvertsTests
{
    [Fact]
    public void An_interstitial_loads_after_the_delay_and_not_before()
    {
        using var f = new HouseAdvertFixture();
        var ad = f.LoadingAdvert();

        // 1.4 of the 1.5 seconds. The remaining 0.1 below lands on the due time itself, which
        // already counts as due.
        f.Timer.Advance(HouseAdvertFixture.LoadDelay - 0.1);
        Assert.False(ad.IsLoaded());
        Assert.Empty(f.Events);

        f.Timer.Advance(0.1);
        Assert.True(ad.IsLoaded());
        Assert.Equal(["loaded"], f.Events);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_shown_advert_pauses_the_game_and_closing_it_gives_the_time_scale_back_exactly(float timeScale)
    {
        using var f = new HouseAdvertFixture();
        // Set before the show, since this is the value the layer has to remember. The 0.5 case
        // would fail if closing simply set 1.
        f.Runtime.Time.TimeScale = timeScale;
        f.ShownAdvert();
        Assert.NotNull(f.Overlay);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);

        double gameTime = f.Runtime.Time.TimeSinceStart;
        // 50 frames of 0.02 s would add a full second to the game's clock if the pause did not
        // hold.
        f.Frames(50);
        Assert.Equal(gameTime, f.Runtime.Time.TimeSinceStart);

        f.Overlay!.CloseButton.Press();
        // The press takes effect in the next frame, and the closed event is raised only when the
        // timer runs after it.
        f.Frames(1);
        f.Timer.RunDue();
        Assert.Null(f.Overlay);
        Assert.Equal(timeScale, f.Runtime.Time.TimeScale);
        Assert.Equal(["loaded", "opening", "closed"], f.Events);
    }

    [Fact]
    public void The_game_stays_paused_behind_the_advert_when_the_window_is_shown_again_and_runs_at_1_after()
    {
        using var f = new HouseAdvertFixture();
        f.ShownAdvert();
        f.Runtime.Time.TimeScale = 1f; // the social layer answering the window being shown again
        // One frame is enough for the pause to be put back while the overlay is up.
        f.Frames(1);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);

        f.Overlay!.CloseButton.Press();
        f.Frames(1);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_promotion_names_the_arena_not_being_played_and_the_next_advert_is_a_tip()
    {
        using var f = new HouseAdvertFixture();
        f.ShownAdvert();
        // The fixture plays the second arena, so the promotion must name the first.
        Assert.Contains(GameScenes.ArenaName(GameScenes.FirstArena), f.Overlay!.Body.Value);

        f.Overlay.CloseButton.Press();
        f.Frames(1);
        var next = f.ShownAdvert();
        // The fixture configures a single tip, so the text is known exactly.
        Assert.Equal("Keep moving.", f.Overlay!.Body.Value);
        next.Destroy();
    }

    /// <summary>
    /// Each row breaks one thing: the forced failure setting, a missing Initialize, or a tip of
    /// nothing but spaces. The last column is a part of the message that tells the causes apart.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, "ForceLoadFailure")]
    [InlineData(false, false, false, "application id")]
    [InlineData(false, true, true, "Tip 1")]
    public void A_load_whose_content_cannot_be_prepared_fails_with_a_message(bool forced, bool initialize, bool blankTip, string why)
    {
        using var f = new HouseAdvertFixture(s =>
        {
            s.ForceLoadFailure = forced;
            if (blankTip) s.Tips = ["  "];
        });
        if (blankTip)
        {
            // The first advert is the promotion; the tip comes second.
            f.LoadingAdvert();
            f.Timer.Advance(HouseAdvertFixture.LoadDelay);
            // Drops the promotion's "loaded", so that the single event checked below can only come
            // from the second advert.
            f.Events.Clear();
        }
        // In the blank tip case the layer was already initialized by the first advert, so it is
        // not done again.
        var ad = f.LoadingAdvert(initialize: !blankTip && initialize);
        f.Timer.Advance(HouseAdvertFixture.LoadDelay);

        Assert.False(ad.IsLoaded());
        var failure = Assert.Single(f.Events);
        Assert.StartsWith("failed: ", failure);
        Assert.Contains(why, failure);
        // Showing an advert that failed to load must open no overlay.
        ad.Show();
        Assert.Null(f.Overlay);
    }

    [Fact]
    public void A_destroyed_interstitial_says_nothing_more_and_a_shown_one_leaves_with_the_game_running_again()
    {
        using var f = new HouseAdvertFixture();
        var loading = f.LoadingAdvert();
        loading.Destroy();
        // Runs past the time the load would have finished, so a load that survived Destroy would
        // show up as an event.
        f.Timer.Advance(HouseAdvertFixture.LoadDelay);
        Assert.Empty(f.Events);

        var shown = f.ShownAdvert();
        // Clears "loaded" and "opening", so that anything found later was raised after Destroy.
        // Not even "closed" may follow.
        f.Events.Clear();
        shown.Destroy();
        f.Frames(1);
        f.Timer.RunDue();
        Assert.Null(f.Overlay);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.Empty(f.Events);
    }

    [Fact]
    public void Minimising_the_window_while_the_advert_is_up_reports_leaving_the_application()
    {
        using var f = new HouseAdvertFixture();
        f.ShownAdvert();
        f.Scene.SetApplicationPaused(true);
        f.Timer.RunDue();
        // Leaving is reported without "closed", because the advert is still up behind the
        // minimised window.
        Assert.Equal(["loaded", "opening", "left"], f.Events);
    }

    [Fact]
    public void The_layers_own_thread_raises_the_events_and_the_game_publishes_them_on_its_frame()
    {
        var runtime = TestRun.Create();
        var settings = FakePlatform.ShippedAdvertSettings;
        using var timer = new AdvertTimerThread(runtime.Log);
        // Wraps the real layer so that the test can reach the interstitial the manager creates for
        // itself.
        var recording = new RecordingAdverts(new HouseAdverts(runtime, settings, timer));
        runtime.Services.Set<IHouseAdverts>(recording);
        var scene = new Scene("adverts", runtime);
        var published = new List<InterstitialState>();
        EventManager.OnInterstitialStateChanged.Subscribe(published.Add);
        try
        {
            using var loaded = new ManualResetEventSlim();
            int raisedOn = -1;
            scene.CreateObject("AdmobManager").AddComponent(new AdmobManager { Settings = settings });
            // Connected after the manager's own handler, so by the time it runs the manager has handed the event over.
            recording.Made[0].Loaded += () =>
            {
                raisedOn = Environment.CurrentManagedThreadId;
                loaded.Set();
            };

            // The 30 seconds are only an upper limit: the wait ends as soon as the handler
            // signals.
            Assert.True(loaded.Wait(TimeSpan.FromSeconds(30)), "the advert never loaded");
            Assert.Equal(timer.ThreadId, raisedOn);
            // The event was already raised on the timer's thread, yet nothing is published until
            // this thread advances the scene.
            Assert.Empty(published);
            scene.Advance(0.02f);
            Assert.Equal([InterstitialState.Loaded], published);
        }
        finally
        {
            scene.Unload();
        }
    }

    /// <summary>The desktop layer, with the interstitials it made kept for the test.</summary>
    private sealed class RecordingAdverts(HouseAdverts inner) : IHouseAdverts
    {
        public List<IInterstitialAdvert> Made { get; } = new();

        public bool PauseGameWhileShowing
        {
            get => inner.PauseGameWhileShowing;
            set => inner.PauseGameWhileShowing = value;
        }

        public void Initialize(string appId) => inner.Initialize(appId);

        public IInterstitialAdvert CreateInterstitial(string adUnitId)
        {
            var ad = inner.CreateInterstitial(adUnitId);
            // Kept in order of creation, so Made[0] is the interstitial requested when the manager
            // was created.
            Made.Add(ad);
            return ad;
        }
    }
}
