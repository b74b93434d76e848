using Chainwreck.Game.Tests.Services;

namespace Chainwreck.Game.Tests.UI.Screens;

/// <summary>
/// When the flow asks for an interstitial: on every n-th closing of the death screen outside a cooldown, and on a
/// return from a long stay in the background, measured in real time. The advert layer is a fake the test drives.
/// </summary>
public class InterstitialRuleTests
{
    private const float Cooldown = 20f;
    private const float BackgroundWait = 30f;

    private static FlowFixture InPlay(float interval)
    {
        var flow = new FlowFixture(store => store.SetInt(Consts.Prefs.IsTutorialShown, 1), settings =>
        {
            settings.InterstitialIntervalOnEverySpawn = interval;
            settings.InterstitialCooldown = Cooldown;
            settings.InterstitialAppBackgroundWaitTime = BackgroundWait;
        });
        flow.ReachPlay();
        return flow;
    }

    // Every ask either shows the interstitial held (when it has loaded) or throws it away for a fresh load.
    private static int Asks(FlowFixture flow) => flow.Platform.Adverts.Made.Count + flow.Platform.Adverts.Made.Sum(ad => ad.Shows);

    private static FakeInterstitial Advert(FlowFixture flow) => flow.Platform.Adverts.Current;

    /// <summary>A life ends and the death screen is closed with respawn; "x" when that closing asked for an interstitial.</summary>
    private static string CloseDeathScreen(FlowFixture flow)
    {
        flow.Wreck();
        int before = Asks(flow);
        flow.Respawn();
        return Asks(flow) > before ? "x" : ".";
    }

    /// <summary>The interstitial held finishes loading, and the news reaches the game.</summary>
    private static void LoadAdvert(FlowFixture flow)
    {
        Advert(flow).FinishLoading();
        flow.Step();
    }

    /// <summary>The interstitial just shown opens in front of the game (its opening reaches the game a frame later).</summary>
    private static void AdvertOpens(FlowFixture flow)
    {
        Advert(flow).RaiseOpening();
        flow.Step();
    }

    /// <summary>The window is away (minimised) for <paramref name="seconds"/> of real time; the game stands still meanwhile.</summary>
    private static void AwayFor(FlowFixture flow, float seconds)
    {
        flow.Scene.SetApplicationPaused(true);
        ComeBackAfter(flow, seconds);
    }

    private static void ComeBackAfter(FlowFixture flow, float seconds)
    {
        var time = flow.Scene.Time;
        float scale = time.TimeScale;
        time.TimeScale = 0f;
        for (float gone = 0f; gone < seconds - 1e-3f; gone += 0.25f) flow.Scene.Advance(0.25f);
        time.TimeScale = scale;
        flow.Scene.SetApplicationPaused(false);
    }

    [Theory]
    [InlineData(1f, "xxxx", "0 0 0 0")]
    [InlineData(3f, "..x..x.", "1 2 0 1 2 0 1")]
    [InlineData(0f, "....", "1 2 3 4")]
    public void Every_nth_closing_of_the_death_screen_asks_and_the_count_starts_over_before_the_ask(float interval, string asks, string counts)
    {
        using var flow = InPlay(interval);
        string asked = "";
        var counted = new List<string>();

        for (int i = 0; i < asks.Length; i++)
        {
            asked += CloseDeathScreen(flow);
            counted.Add(flow.Director.CurrentInterstitialInterval.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // Nothing ever loads here, so every ask finds nothing to show; the count starts over all the same.
        Assert.Equal(asks, asked);
        Assert.Equal(counts, string.Join(" ", counted));
        Assert.True(flow.Director.CanShowAds);
        Assert.Equal(interval == 0f ? 1 : 0, flow.LogSink.Count(Chainwreck.Engine.Services.LogLevel.Information, "Adverts between lives are off"));
    }

    [Fact]
    public void A_multiple_that_falls_in_a_cooldown_is_skipped_and_the_next_chance_is_the_next_multiple()
    {
        using var flow = InPlay(3f);
        LoadAdvert(flow);
        string asked = CloseDeathScreen(flow) + CloseDeathScreen(flow) + CloseDeathScreen(flow);
        Assert.Equal(1, Advert(flow).Shows);
        AdvertOpens(flow);
        Assert.False(flow.Director.CanShowAds);

        // The sixth closing counts three again, inside the cooldown: skipped, and the count goes on past it.
        asked += CloseDeathScreen(flow) + CloseDeathScreen(flow) + CloseDeathScreen(flow);
        Assert.Equal(3f, flow.Director.CurrentInterstitialInterval);
        // The cooldown runs out while the next death screen is up.
        flow.Wreck();
        flow.AdvanceSeconds(Cooldown);
        Assert.True(flow.Director.CanShowAds);
        int before = Asks(flow);
        flow.Respawn();
        asked += Asks(flow) > before ? "x" : ".";
        asked += CloseDeathScreen(flow) + CloseDeathScreen(flow);

        Assert.Equal("..x.....x", asked);
        Assert.Equal(0f, flow.Director.CurrentInterstitialInterval);
    }

    [Fact]
    public void An_interstitial_that_opens_during_a_cooldown_starts_it_again_from_its_full_length()
    {
        using var flow = InPlay(1f);
        LoadAdvert(flow);
        Assert.Equal("x", CloseDeathScreen(flow));
        AdvertOpens(flow);
        double openedAt = flow.GameSeconds;
        // The player stays wrecked on the death screen from here on, so nothing else happens meanwhile.
        flow.Wreck();

        flow.AdvanceSeconds(Cooldown * 0.5f);
        Assert.False(flow.Director.CanShowAds);
        // A second interstitial, asked for by the return from the background, say, opens half-way through.
        LoadAdvert(flow);
        Assert.True(AdmobManager.Instance!.ShowInterstitial());
        AdvertOpens(flow);
        double reopenedAt = flow.GameSeconds;

        flow.AdvanceSeconds((float)(openedAt + Cooldown - flow.GameSeconds) + 0.5f);
        Assert.False(flow.Director.CanShowAds);
        flow.AdvanceSeconds((float)(reopenedAt + Cooldown - flow.GameSeconds) + 0.1f);
        Assert.True(flow.Director.CanShowAds);
    }

    [Theory]
    [InlineData(BackgroundWait + 1f, true)]
    [InlineData(BackgroundWait - 1f, false)]
    public void Coming_back_from_a_long_stay_in_the_background_asks_for_an_interstitial_in_the_middle_of_play(float away, bool asks)
    {
        using var flow = InPlay(3f);
        int before = Asks(flow);

        AwayFor(flow, away);

        Assert.Equal(asks ? 1 : 0, Asks(flow) - before);
        Assert.True(ObjectMapper.PlayerAlive);
    }

    [Fact]
    public void The_stay_away_is_measured_in_real_time_and_ends_a_running_cooldown()
    {
        using var flow = InPlay(1f);
        LoadAdvert(flow);
        CloseDeathScreen(flow);
        AdvertOpens(flow);
        Assert.False(flow.Director.CanShowAds);
        int before = Asks(flow);

        // Away for longer than the wait; the game stood still all that while, so not a second of the cooldown passed.
        AwayFor(flow, BackgroundWait + 1f);

        Assert.Equal(1, Asks(flow) - before);
        Assert.True(flow.Director.CanShowAds);
        Assert.Equal("x", CloseDeathScreen(flow));
    }

    [Fact]
    public void A_return_with_no_pause_before_it_measures_from_the_start_of_the_run()
    {
        using var flow = InPlay(3f);
        int before = Asks(flow);

        // The run has been going for as long as the wait when the first resume comes.
        ComeBackAfter(flow, BackgroundWait - (float)flow.Scene.Time.RealTimeSinceStartup);

        Assert.Equal(1, Asks(flow) - before);
    }
}
