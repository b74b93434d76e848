/*
 * Checks how command-line arguments become LaunchOptions, and how the watch and daily options
 * become the MatchSetup a host plays. Parse reports a mistake by returning null with a reason in
 * its out parameter, and on success that reason is null.
 */
using Chainwreck.Game;

namespace Chainwreck.Host.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = LaunchOptions.Parse(
            ["--seed", "42", "--arena", "2", "--scene", "demo", "--seconds", "3.5", "--screenshot", "a.png", "--autopilot",
             "--stats", "s.json", "--stats-from", "90", "--fullscreen", "--vsync", "off", "--fps", "0", "--ai", "15", "--ai-only",
             "--difficulty", "Hard", "--overlap", "off"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(42, o.Seed);
        Assert.Equal(2, o.Arena);
        Assert.Equal("demo", o.Scene);
        Assert.Equal(3.5, o.Seconds);
        Assert.Equal("a.png", o.Screenshot);
        Assert.True(o.Autopilot);
        Assert.Equal("s.json", o.Stats);
        Assert.Equal(90, o.StatsFrom);
        Assert.True(o.Fullscreen);
        Assert.False(o.VSync);
        // Zero is a valid frame rate here, whereas -1 is refused below.
        Assert.Equal(0, o.FrameRate);
        Assert.Equal(15, o.AICount);
        Assert.True(o.AIOnly);
        Assert.Equal(Chainwreck.Game.DifficultyLevel.Hard, o.Difficulty);
        Assert.False(o.Overlap);
    }

    [Fact]
    public void Defaults_are_a_window_with_vsync_and_no_seed_of_its_own()
    {
        var o = LaunchOptions.Parse([], out _)!;
        Assert.True(o.VSync);
        Assert.True(o.Overlap);
        Assert.False(o.Fullscreen);
        Assert.False(o.Headless);
        // Null means the option was not given, which callers can tell apart from a value such as
        // seed 0 or no AI cars.
        Assert.Null(o.Seed);
        Assert.Null(o.Arena);
        Assert.Null(o.AICount);
        Assert.False(o.AIOnly);
        Assert.Null(o.Difficulty);
    }

    /// <summary>
    /// The rows cover unknown options, missing values, text that is no number, values out of range
    /// and options that clash. NaN is listed because it does parse as a double, and neither it nor
    /// "--scene --seed" may slip through: an option name is not taken as another option's value.
    /// The daily rows refuse whatever would alter a match that the day alone decides.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--seed")]
    [InlineData("--seed", "x")]
    [InlineData("--fps", "-1")]
    [InlineData("--stats-from", "-1")]
    [InlineData("--arena", "3")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--vsync", "maybe")]
    [InlineData("--overlap", "1")]
    [InlineData("--overlap")]
    [InlineData("--screenshot")]
    [InlineData("--scene", "--seed")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--ai")]
    [InlineData("--ai", "-1")]
    [InlineData("--ai", "2.5")]
    [InlineData("--ai", "65")]
    [InlineData("--ai", "--ai-only")]
    [InlineData("--difficulty")]
    [InlineData("--difficulty", "insane")]
    [InlineData("--daily", "--arena", "1")]
    [InlineData("--daily", "--seed", "4")]
    [InlineData("--daily", "--ai", "3")]
    [InlineData("--daily", "--difficulty", "hard")]
    [InlineData("--daily", "--watch")]
    [InlineData("--daily", "--ai-only")]
    public void Mistakes_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Watch_mode_and_the_daily_arena_are_read_and_each_makes_its_match()
    {
        var watch = LaunchOptions.Parse(["--watch", "--arena", "2", "--ai", "5"], out _)!;
        var daily = LaunchOptions.Parse(["--daily"], out _)!;

        Assert.True(watch.Watch);
        Assert.True(daily.Daily);
        var watchMatch = TestHosts.Game(watch).Runtime.Services.Get<MatchSetup>();
        // Watching implies an AI-only match although --ai-only was not given.
        Assert.Equal((true, true, 2, 5), (watchMatch.Watch, watchMatch.AIOnly, watchMatch.Arena, watchMatch.AICount));
        // Half past one on the 1st of March two hours east of Greenwich is still the leap day in UTC.
        var clock = new FixedWallClock(new DateTimeOffset(2024, 3, 1, 1, 30, 0, TimeSpan.FromHours(2)));
        var host = new GameHost(daily, "game", GameScenes.All, wallClock: clock);
        var dailyMatch = host.Runtime.Services.Get<MatchSetup>();
        // The expected match is worked out separately from the UTC date and the same name list the
        // host uses, so a host that took the local date, 1 March, would differ.
        var today = DailyArena.For(new DateOnly(2024, 2, 29), host.Runtime.Content().Tuning.IdentitySettings.NameList);
        Assert.Equal(today, dailyMatch.Daily);
        Assert.Equal((today.Arena, today.AICount, today.Difficulty), (dailyMatch.Arena, dailyMatch.AICount, dailyMatch.Difficulty));
        // The run's seed is the day's, so the log and the statistics name the seed the arena plays from.
        Assert.Equal(today.Seed, host.Seed);
        // The same daily options are refused when the host is made through TestHosts.Game, with no
        // clock given here, instead of falling back to some other day.
        Assert.Throws<InvalidOperationException>(() => TestHosts.Game(daily));
    }
}
