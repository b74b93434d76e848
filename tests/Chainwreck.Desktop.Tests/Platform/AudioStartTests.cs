namespace Chainwreck.Desktop.Tests.Platform;

public class AudioStartTests
{
    // Without a sound card about thirty "ALSA lib ..." lines and raylib's own audio warning used to come first.
    [WindowFact]
    public void Without_a_sound_card_the_games_one_line_is_all_that_reaches_stderr()
    {
        using var game = new GameProcess(["--scene", "demo", "--seconds", "0.5"]);

        var (exitCode, errors) = game.Finish();

        Assert.Equal(0, exitCode);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("AUDIO:", StringComparison.Ordinal));
        // With a sound card there is nothing to say at all.
        Assert.True(lines.Length == 0 || lines is ["[warning] no sound card: the game runs silently"], string.Join(Environment.NewLine, lines));
    }
}
