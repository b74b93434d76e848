using Chainwreck.Desktop.Platform;

namespace Chainwreck.Desktop.Tests;

public class FramePacingTests
{
    // With vsync on under a display that does not sync (Xvfb), the loop used to spin at 360 frames a second.
    [Theory]
    [InlineData(true, 144, 30, 144)]
    [InlineData(true, 0, 30, 60)]
    [InlineData(true, -1, 0, 60)]
    [InlineData(false, 144, 30, 30)]
    [InlineData(false, 144, 0, 0)]
    [InlineData(false, 144, -1, 0)]
    public void Vsync_caps_at_the_monitors_rate_and_without_it_the_games_target_or_nothing_holds(
        bool vsync, int refreshRate, int gameTarget, int expected) =>
        Assert.Equal(expected, FramePacing.FrameRateCap(vsync, refreshRate, gameTarget));
}
