using System.Text.Json;

namespace Chainwreck.Host.Tests.Measure;

public sealed class DeterminismTests
{
    private const string Seconds = "60";

    [Fact]
    public void The_same_seed_puts_every_car_in_the_same_place_after_a_minute_on_every_launch()
    {
        var first = Launch(seed: 5);
        var second = Launch(seed: 5);
        var otherSeed = Launch(seed: 6);

        Assert.Equal(60.0, first.GetProperty("simulatedSeconds").GetDouble());
        Assert.Matches("^[0-9a-f]{16}$", Hash(first));
        Assert.Equal(Hash(first), Hash(second));
        Assert.Equal(first.GetProperty("match").GetProperty("deaths").GetInt32(), second.GetProperty("match").GetProperty("deaths").GetInt32());
        Assert.NotEqual(Hash(first), Hash(otherSeed));
    }

    private static string Hash(JsonElement stats) => stats.GetProperty("positionHash").GetString()!;

    // The game as a player would start it, headless, each launch its own process with its own folders.
    private static JsonElement Launch(int seed)
    {
        using var game = new GameProcess(["--headless", "--autopilot", "--arena", "1", "--seconds", Seconds, "--seed", $"{seed}", "--stats", "stats.json"]);
        var (exitCode, errors) = game.Finish();
        Assert.True(exitCode == 0, errors);
        using var json = JsonDocument.Parse(File.ReadAllText(game.File("stats.json")));
        return json.RootElement.Clone();
    }
}
