/*
 * Checks how a MatchSetup alters the AI population, first by calling Apply on hand-made settings,
 * then by playing a headless ArenaRun that got the setup before its arena was built.
 */
using System.Numerics;
using Chainwreck.Game.Tests.Scenes;

namespace Chainwreck.Game.Tests.Scenes;

public class MatchSetupTests
{
    private static AISpawnSettings Tuning() => new()
    {
        StartAICount = new Vector2(4f, 6f),
        MaxAICount = 9,
        AIRespawnTime = new Vector2(3f, 6f),
        AISpawnTime = new Vector2(2f, 5f),
        InitialAIScoreRange = new Vector2(0f, 40f),
        SpawnDelay = 2f,
    };

    /// <summary>
    /// With a tuned start of 4 to 6 and a maximum of 9, a count of 15 raises the maximum and leaves
    /// the start alone, 5 lowers only the upper start, and 2 pulls both ends down to 2.
    /// </summary>
    [Theory]
    [InlineData(15, 4, 6, 15)]
    [InlineData(5, 4, 5, 5)]
    [InlineData(2, 2, 2, 2)]
    [InlineData(0, 0, 0, 0)]
    public void An_AI_count_becomes_the_populations_maximum_and_caps_its_start(int count, float startLow, float startHigh, int max)
    {
        var tuning = Tuning();

        var population = new MatchSetup { AICount = count }.Apply(tuning);

        Assert.Equal(new Vector2(startLow, startHigh), population.StartAICount);
        Assert.Equal(max, population.MaxAICount);
        Assert.Equal((tuning.AIRespawnTime, tuning.AISpawnTime, tuning.SpawnDelay), (population.AIRespawnTime, population.AISpawnTime, population.SpawnDelay));
        // Apply must leave the settings it was given unchanged.
        Assert.Equal((new Vector2(4f, 6f), 9), (tuning.StartAICount, tuning.MaxAICount));
    }

    [Fact]
    public void Without_an_AI_count_the_tuning_itself_is_played()
    {
        var tuning = Tuning();

        Assert.Same(tuning, new MatchSetup { AIOnly = true }.Apply(tuning));
    }

    [Fact]
    public void An_AI_only_arena_of_three_never_brings_the_players_car_and_keeps_three_AI_cars()
    {
        using var run = new ArenaRun(setup: new MatchSetup { AICount = 3, AIOnly = true });

        // In a run without AIOnly the player's car comes by itself after about 2 s, so 8 s would
        // show it.
        run.RunUntil(8f);

        Assert.Empty(run.PlayerSpawns);
        Assert.Equal(3, run.Spawner.CurrentAICount);
        Assert.Equal(3, run.AISpawns.Select(s => s.Data.Vehicle).Distinct().Count());
        Assert.False(ObjectMapper.PlayerAlive);
    }
}
