using System.Text.RegularExpressions;

namespace Chainwreck.Desktop.Tests.Platform;

public partial class QuitTests
{
    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[(info|warning|error)\] ")]
    private static partial Regex WholeLine();

    // A SIGTERM used to kill the game with its log cut in half, and the next run's first line was glued to it.
    [LinuxTheory]
    [InlineData(GameProcess.SignalTerminate, "SIGTERM")]
    [InlineData(GameProcess.SignalInterrupt, "SIGINT")]
    public void A_quit_signal_ends_the_run_cleanly_with_every_log_line_whole(int signal, string name)
    {
        using var game = new GameProcess(["--headless", "--scene", "demo", "--seconds", "100000", "--stats", "stats.json"]);
        game.WaitUntilStarted();

        game.Send(signal);
        var (exitCode, errors) = game.Finish();

        Assert.Equal(0, exitCode);
        Assert.Equal("", errors);
        Assert.True(File.Exists(game.File("stats.json")), "the run did not get to write its statistics");
        string log = File.ReadAllText(game.LogFile);
        Assert.EndsWith("\n", log);
        var lines = log.TrimEnd('\n').Split('\n');
        Assert.All(lines, line => Assert.Matches(WholeLine(), line));
        Assert.Contains(lines, line => line.EndsWith($"[info] {name}: the game ends", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains("headless run of 'demo'", StringComparison.Ordinal));
    }

    [WindowFact]
    public void A_quit_signal_closes_the_window_as_its_close_button_would()
    {
        using var game = new GameProcess(["--scene", "demo", "--seconds", "100000", "--stats", "stats.json"]);
        // Not only started: the log file exists before the signals are heard, and a signal then ended the run with 143.
        game.WaitUntilShown();

        game.Send(GameProcess.SignalTerminate);
        var (exitCode, _) = game.Finish();

        Assert.Equal(0, exitCode);
        Assert.True(File.Exists(game.File("stats.json")), "the run did not get to write its statistics");
        Assert.EndsWith("[info] SIGTERM: the game ends\n", File.ReadAllText(game.LogFile));
    }
}
