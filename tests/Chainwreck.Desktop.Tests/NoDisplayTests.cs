using System.Diagnostics;

namespace Chainwreck.Desktop.Tests;

public class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_2_instead_of_crashing()
    {
        string exe = Path.Combine(AppContext.BaseDirectory, "Chainwreck.dll");
        var start = new ProcessStartInfo("dotnet", [exe, "--seconds", "1"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = "";
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000));
        Assert.Equal(2, process.ExitCode);
        Assert.Contains("no display: set DISPLAY or run under xvfb-run", errors);
    }
}
