/*
 * Runs the whole program in-process without a window and reads back the statistics file it writes.
 * Each test uses a uniquely named temporary file, checks for exit code 0, then inspects the JSON
 * and deletes the file whatever the outcome.
 */
namespace Chainwreck.Desktop.Tests;

// The demo's scenes reach for the window's shared renderer when there is one: not alongside a window test.
[Collection(WindowCollection.Name)]
public class HeadlessRunTests
{
    [Fact]
    public void A_headless_run_of_the_demo_needs_no_display_and_writes_its_statistics()
    {
        string stats = Path.Combine(Path.GetTempPath(), $"cw-stats-{Guid.NewGuid():N}.json");
        try
        {
            Assert.Equal(0, Program.Run(["--headless", "--scene", "bench", "--seconds", "1", "--stats", stats], new StringWriter(), new StringWriter()));
            string json = File.ReadAllText(stats);
            // One second of play makes 50 frames, which is 0.02 s a step. This is a plain text
            // match, so it also relies on the writer putting a space after the colon.
            Assert.Contains("\"frames\": 50", json);
            Assert.Contains("\"headless\": true", json);
        }
        finally
        {
            File.Delete(stats);
        }
    }

    [Theory]
    [InlineData(1, "Sunstone Canyon")]
    [InlineData(2, "Lantern Harbour")]
    public void The_statistics_of_a_game_run_name_the_arena_the_boot_scene_picked(int seed, string arena)
    {
        string stats = Path.Combine(Path.GetTempPath(), $"cw-arena-{Guid.NewGuid():N}.json");
        try
        {
            // The arena is picked by the boot scene during the run, so the same seed must lead to
            // the same name each time.
            Assert.Equal(0, Program.Run(["--headless", "--scene", "game", "--seconds", "3", "--seed", seed.ToString(), "--stats", stats],
                new StringWriter(), new StringWriter()));
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(stats));
            Assert.Equal(arena, json.RootElement.GetProperty("arena").GetString());
        }
        finally
        {
            File.Delete(stats);
        }
    }
}
