/*
 * Runs the whole game in a window through Program.Run and judges it by the statistics file it
 * writes, so no picture is inspected. The two first-picture times give the order, and the match
 * entry shows that the run got past the splash.
 */
using System.Text.Json;

namespace Chainwreck.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class FirstPictureWindowTests
{
    [WindowFact]
    public void A_run_with_its_arena_named_shows_the_boot_splash_before_the_arena_and_still_reaches_it()
    {
        // With --arena the window stayed black until the whole arena was built: its first picture was the arena's.
        string stats = Path.Combine(Path.GetTempPath(), $"cw-first-{Guid.NewGuid():N}.json");
        try
        {
            Assert.Equal(0, Program.Run(["--arena", "1", "--seconds", "2", "--stats", stats], new StringWriter(), new StringWriter()));
            using var json = JsonDocument.Parse(File.ReadAllText(stats));
            var root = json.RootElement;
            double first = root.GetProperty("firstPictureSeconds").GetDouble();
            double arena = root.GetProperty("firstArenaPictureSeconds").GetDouble();
            // The comparison is strict: equal times would mean the arena itself was the first
            // picture shown.
            Assert.True(first < arena, $"the first picture ({first} s) was not shown before the arena's ({arena} s)");
            Assert.True(root.TryGetProperty("match", out _), "the run never reached the arena's match");
        }
        finally
        {
            File.Delete(stats);
        }
    }
}
