using System.Text.Json;

namespace Chainwreck.Desktop.Tests;

// A headless run still builds scenes whose audio and HUD reach for the window's shared device and renderer, so it
// must not overlap a window test.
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
            Assert.Contains("\"frames\": 50", json);
            Assert.Contains("\"headless\": true", json);
        }
        finally
        {
            File.Delete(stats);
        }
    }

    [Fact]
    public void A_headless_AI_only_arena_run_writes_the_match_figures_beside_the_frame_figures()
    {
        string stats = Path.Combine(Path.GetTempPath(), $"cw-match-{Guid.NewGuid():N}.json");
        try
        {
            var errors = new StringWriter();
            Assert.Equal(0, Program.Run(["--headless", "--scene", "arena", "--ai-only", "--ai", "3", "--seconds", "2", "--seed", "1", "--stats", stats],
                new StringWriter(), errors));
            using var json = JsonDocument.Parse(File.ReadAllText(stats));
            var root = json.RootElement;
            Assert.Equal(100, root.GetProperty("frames").GetInt32());
            var match = root.GetProperty("match");
            Assert.Equal(2.0, match.GetProperty("simulatedSeconds").GetDouble(), 3);
            Assert.Equal(3, match.GetProperty("aiCars").GetInt32());
            Assert.False(match.GetProperty("playerCar").GetBoolean());
            foreach (var cause in new[] { "flail", "obstacle", "idle" })
                Assert.True(match.GetProperty("deathsByCause").TryGetProperty(cause, out _), $"no {cause} in the deaths by cause");
            foreach (var figure in new[] { "flailKillsPerMinute", "orbs", "longestPressedSeconds", "crownChanges", "warnings", "errors" })
                Assert.True(match.TryGetProperty(figure, out _), $"no {figure} in the match figures");
            Assert.All(match.GetProperty("perCar").EnumerateArray(), car => car.GetProperty("secondsBelowWarnSpeed").GetDouble());
            Assert.Equal(3, match.GetProperty("perCar").GetArrayLength());
            Assert.Equal(0, match.GetProperty("errors").GetInt32());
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
            Assert.Equal(0, Program.Run(["--headless", "--scene", "game", "--seconds", "3", "--seed", seed.ToString(), "--stats", stats],
                new StringWriter(), new StringWriter()));
            using var json = JsonDocument.Parse(File.ReadAllText(stats));
            Assert.Equal(arena, json.RootElement.GetProperty("arena").GetString());
        }
        finally
        {
            File.Delete(stats);
        }
    }
}
