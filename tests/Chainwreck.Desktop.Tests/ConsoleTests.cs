namespace Chainwreck.Desktop.Tests;

/// <summary>What the game says on its console: only what a player can act on; the rest is for the log file.</summary>
public sealed class ConsoleTests
{
    [Fact]
    public void A_game_run_says_nothing_for_maintainers_on_the_console_and_keeps_it_in_the_log()
    {
        // The console said "Could not resolve all Firebase dependencies" on every launch, which no player can act on.
        using var game = new GameProcess(["--headless", "--arena", "2", "--seconds", "4", "--seed", "3"]);
        var (exitCode, errors) = game.Finish();

        Assert.Equal(0, exitCode);
        Assert.Equal("", errors.Trim());
        Assert.Contains("Firebase", File.ReadAllText(game.LogFile));
    }

    [Fact]
    public void A_broken_preferences_file_is_told_to_the_player()
    {
        using var game = new GameProcess(["--headless", "--arena", "1", "--seconds", "1", "--seed", "3"], beforeStart: folder =>
        {
            string prefs = Path.Combine(folder, "config", "chainwreck", "prefs.json");
            Directory.CreateDirectory(Path.GetDirectoryName(prefs)!);
            File.WriteAllText(prefs, "{ not json");
        });
        var (exitCode, errors) = game.Finish();

        Assert.Equal(0, exitCode);
        Assert.Contains("[warning] Preferences file", errors);
        Assert.DoesNotContain("Firebase", errors);
    }
}
