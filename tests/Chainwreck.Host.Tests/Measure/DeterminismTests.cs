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

    [Fact]
    public void Without_a_seed_each_launch_draws_its_own_and_names_it_so_that_the_seed_replays_the_run()
    {
        // Without --seed the seed was 0: every launch played the same arena with the same names and scores.
        var (first, firstLog) = LaunchWithLog(seed: null);
        var (second, _) = LaunchWithLog(seed: null);
        int seed = first.GetProperty("seed").GetInt32();

        Assert.NotEqual(seed, second.GetProperty("seed").GetInt32());
        Assert.Contains($"with seed {seed}", firstLog);
        // Whatever the seed, the autopilot's first life outlasts the controls overlay.
        var life = first.GetProperty("match").GetProperty("playerFirstLife");
        double overlayGone = life.GetProperty("controlsOverlayGoneAfterSeconds").GetDouble();
        if (life.GetProperty("endedAfterSeconds").ValueKind == JsonValueKind.Number)
            Assert.True(life.GetProperty("endedAfterSeconds").GetDouble() > overlayGone, life.ToString());
        Assert.Equal(Hash(first), Hash(LaunchWithLog(seed, inArenaOne: false).Stats));
    }

    private static string Hash(JsonElement stats) => stats.GetProperty("positionHash").GetString()!;

    private static JsonElement Launch(int seed) => LaunchWithLog(seed, inArenaOne: true).Stats;

    // The game as a player would start it, headless, each launch its own process with its own folders; the log is
    // read before the folders go. Out of arena 1 the seed picks the arena as well.
    private static (JsonElement Stats, string Log) LaunchWithLog(int? seed, bool inArenaOne = false)
    {
        string[] chosen = [.. inArenaOne ? ["--arena", "1"] : Array.Empty<string>(), .. seed is int s ? ["--seed", $"{s}"] : Array.Empty<string>()];
        using var game = new GameProcess(["--headless", "--autopilot", "--seconds", Seconds, .. chosen, "--stats", "stats.json"]);
        var (exitCode, errors) = game.Finish();
        Assert.True(exitCode == 0, errors);
        using var json = JsonDocument.Parse(File.ReadAllText(game.File("stats.json")));
        return (json.RootElement.Clone(), File.ReadAllText(game.LogFile));
    }
}
