
namespace Chainwreck.Game.Tests.UI.Screens;

/// <summary>
/// The splash's connectivity check, switched on by remote configuration, against a local server on 127.0.0.1 whose
/// answers the test scripts: F fails (a server error), H never answers (the request's time-out ends it), S succeeds
/// with the check page's empty answer. The last letter goes on for every later request.
/// </summary>
public class ConnectivityCheckTests
{
    // Far longer than any answer here takes: only a hang would reach it.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(30);

    private sealed class Check : IDisposable
    {
        private int _served;

        public Check(string answers)
        {
            Answers = answers;
            Server = new LocalHttpServer(_ => Answer(Interlocked.Increment(ref _served)));
            Flow = new FlowFixture(store => store.SetInt(Consts.Prefs.IsTutorialShown, 1));
            Flow.Director.ConnectionCheckAddress = Server.Address("/" + LinkSettings.ConnectionCheckPage);
            // Short where an answer never comes, so the time-out is waited for; otherwise long enough that a machine
            // busy with the tests running beside this one never ends a request that is answered.
            Flow.Director.ConnectionCheckTimeout = TimeSpan.FromSeconds(answers.Contains('H') ? 0.3 : 5);
            // Remote configuration switches the check on.
            Flow.Platform.RemoteConfig.Document = new() { [Consts.RemoteConfig.ConnectionCheck] = "true" };
            Flow.Platform.RemoteConfig.CompleteFetch();
        }

        public string Answers { get; set; }

        public LocalHttpServer Server { get; }

        public FlowFixture Flow { get; }

        public GameScreens Screens => Flow.Screens;

        public bool RetryBusy => Screens.NoInternet.RetryButtonAnimator.GetBool(NoInternetConnectionScreen.RetryingParameter);

        /// <summary>Frames run until <paramref name="done"/>; a request on its way is waited for between frames.</summary>
        public async Task RunUntil(Func<bool> done, string what)
        {
            for (int frames = 0; !done(); frames++)
            {
                Assert.True(frames < 50_000, $"still waiting for {what}");
                if (Flow.Director.ConnectionRequest is { IsCompleted: false } pending) await pending.WaitAsync(HangGuard);
                Flow.Step();
            }
        }

        /// <summary>Lets every request under way finish, and a few frames more, so nothing is left to come.</summary>
        public async Task Drain()
        {
            for (int i = 0; i < 50; i++)
            {
                if (Flow.Director.ConnectionRequest is { IsCompleted: false } pending) await pending.WaitAsync(HangGuard);
                Flow.Step();
            }
        }

        public void Dispose()
        {
            Flow.Dispose();
            Server.Dispose();
        }

        private LocalAnswer Answer(int request) => Answers[Math.Min(request, Answers.Length) - 1] switch
        {
            'S' => new LocalAnswer(204, ""),
            'H' => new LocalAnswer(200, "", NeverAnswer: true),
            _ => new LocalAnswer(503, "down"),
        };
    }

    [Theory]
    [InlineData("FFS", 3)]
    [InlineData("HS", 2)]
    public async Task A_request_that_gets_through_hides_the_splash_and_play_comes_on(string answers, int requests)
    {
        using var check = new Check(answers);

        await check.RunUntil(() => check.Screens.Welcome.CurrentState == ScreenState.Shown, "the welcome screen");
        await check.Drain();

        Assert.Equal(requests, check.Server.Requests);
        Assert.DoesNotContain(check.Flow.Journal, line => line.StartsWith(nameof(NoInternetConnectionScreen), StringComparison.Ordinal));
        Assert.False(check.Screens.Splash.IsOn);
    }

    [Fact]
    public async Task Ten_failures_bring_an_eleventh_request_whose_answer_is_not_looked_at_and_the_no_internet_screen()
    {
        using var check = new Check("FFFFFFFFFFS");

        await check.RunUntil(() => check.Screens.NoInternet.CurrentState == ScreenState.Shown, "the no-internet screen");
        await check.Drain();

        Assert.Equal(11, check.Server.Requests);
        // The eleventh succeeded, yet the splash stays up under the no-internet screen, whose retry waits idle.
        Assert.Equal(ScreenState.Shown, check.Screens.Splash.CurrentState);
        Assert.False(check.RetryBusy);
        Assert.DoesNotContain(check.Flow.Journal, line => line.StartsWith(nameof(WelcomeScreen), StringComparison.Ordinal));
    }

    [Fact]
    public async Task Retry_turns_busy_and_a_success_hides_both_screens_with_the_button_still_busy()
    {
        // The no-internet screen came up under the splash, so its retry button could not be seen or clicked.
        using var check = new Check("F");
        await check.RunUntil(() => check.Screens.NoInternet.CurrentState == ScreenState.Shown, "the no-internet screen");
        await check.Drain();
        check.Answers = "S";

        check.Flow.Click(check.Screens.RetryButton);
        Assert.True(check.RetryBusy);
        await check.RunUntil(() => check.Screens.Welcome.CurrentState == ScreenState.Shown, "the welcome screen");

        Assert.Equal(12, check.Server.Requests);
        Assert.False(check.Screens.NoInternet.IsOn);
        Assert.False(check.Screens.Splash.IsOn);
        Assert.True(check.RetryBusy);
    }

    [Fact]
    public async Task A_retry_during_a_series_runs_a_second_series_beside_it_and_the_two_share_the_count()
    {
        using var check = new Check("F");
        await check.RunUntil(() => check.Screens.NoInternet.CurrentState == ScreenState.Shown, "the no-internet screen");
        await check.Drain();
        check.Flow.Click(check.Screens.RetryButton);
        await check.RunUntil(() => check.Flow.Director.CheckCounter == 5, "five requests of the retried series");

        // Pressed again while the sixth request is on its way: the count starts over and a second series starts.
        check.Screens.NoInternet._RetryButtonAnimation();
        check.Flow.Director._RetryInternetConnection();
        await check.RunUntil(() => check.Flow.Director.CheckCounter == 12, "both series to give up");
        await check.Drain();

        // From the second press, twelve completions: the eleventh gives one series up, the twelfth the other.
        Assert.Equal(11 + 6 + 11, check.Server.Requests);
        Assert.Equal(12, check.Flow.Director.CheckCounter);
        Assert.False(check.RetryBusy);
        Assert.Equal(ScreenState.Shown, check.Screens.NoInternet.CurrentState);
        Assert.Single(check.Flow.Journal, line => line == "NoInternetConnectionScreen Showing");
    }
}
