/*
 * Starts the game as its own process with an empty DISPLAY and without WAYLAND_DISPLAY, then
 * checks its exit code and stderr.
 */
namespace Chainwreck.Desktop.Tests;

public class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_2_instead_of_crashing()
    {
        using var game = new GameProcess(["--seconds", "1"], display: "");

        var (exitCode, errors) = game.Finish();

        Assert.Equal(2, exitCode);
        Assert.Contains("no display: set DISPLAY or run under xvfb-run", errors);
    }
}
