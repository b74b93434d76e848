namespace Chainwreck.Host.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = LaunchOptions.Parse(
            ["--seed", "42", "--arena", "2", "--scene", "demo", "--seconds", "3.5", "--screenshot", "a.png", "--autopilot",
             "--stats", "s.json", "--stats-from", "90", "--fullscreen", "--vsync", "off", "--fps", "0", "--ai", "15", "--ai-only",
             "--difficulty", "Hard"], out var error);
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
        Assert.Equal(0, o.FrameRate);
        Assert.Equal(15, o.AICount);
        Assert.True(o.AIOnly);
        Assert.Equal(Chainwreck.Game.DifficultyLevel.Hard, o.Difficulty);
    }

    [Fact]
    public void Defaults_are_a_window_with_vsync_and_no_seed_of_its_own()
    {
        var o = LaunchOptions.Parse([], out _)!;
        Assert.True(o.VSync);
        Assert.False(o.Fullscreen);
        Assert.False(o.Headless);
        Assert.Null(o.Seed);
        Assert.Null(o.Arena);
        Assert.Null(o.AICount);
        Assert.False(o.AIOnly);
        Assert.Null(o.Difficulty);
    }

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
    public void Mistakes_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
