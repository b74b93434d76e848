/*
 * Pins how FramePacing.FrameRateCap picks a frame limit, with 0 as the answer for no limit. Under
 * vsync the monitor's rate holds, a rate of 0 or below becomes 60, and neither the game's target
 * nor the command line counts. Without vsync the command line comes before the target, and a
 * target of 0 or below becomes 0.
 */
using Chainwreck.Desktop.Platform;

namespace Chainwreck.Desktop.Tests.Platform;

public class FramePacingTests
{
    // With vsync on under a display that does not sync (Xvfb), the loop used to spin at 360 frames a second.
    [Theory]
    [InlineData(true, 144, 30, null, 144)]
    [InlineData(true, 0, 30, null, 60)]
    [InlineData(true, -1, 0, null, 60)]
    [InlineData(true, 60, 20, 0, 60)]
    [InlineData(false, 144, 30, null, 30)]
    [InlineData(false, 144, 0, null, 0)]
    [InlineData(false, 144, -1, null, 0)]
    [InlineData(false, 144, 20, 0, 0)]
    [InlineData(false, 144, 20, 90, 90)]
    public void Vsync_caps_at_the_monitors_rate_and_without_it_the_command_line_the_games_target_or_nothing_holds(
        bool vsync, int refreshRate, int gameTarget, int? commandLine, int expected) =>
        Assert.Equal(expected, FramePacing.FrameRateCap(vsync, refreshRate, gameTarget, commandLine));

    /// <summary>
    /// Under vsync the lower of the two rates wins: 144 with a cap of 60 gives 60, 60 with a cap of
    /// 144 stays 60. A player's cap of 0 means unset, so the target of 20 holds.
    /// </summary>
    [Theory]
    [InlineData(true, 144, 20, null, 60, 60)]
    [InlineData(true, 60, 20, null, 144, 60)]
    [InlineData(false, 144, 20, null, 60, 60)]
    [InlineData(false, 144, 20, 0, 60, 0)]
    [InlineData(false, 144, 20, null, 0, 20)]
    public void The_players_cap_bounds_vsync_and_stands_in_for_the_games_target_without_it_but_not_for_the_command_line(
        bool vsync, int refreshRate, int gameTarget, int? commandLine, int playerCap, int expected) =>
        Assert.Equal(expected, FramePacing.FrameRateCap(vsync, refreshRate, gameTarget, commandLine, playerCap));
}
