/*
 * Covers the shipped difficulties, their range checks, the level a player gets and what a level
 * does to the AI population. The tests of the level work on one scene: the constructor gives it a
 * PlayerDataManager with a preference file in a temporary folder, and Choice adds the
 * DifficultyChoice that uses it. PlacePlayer then publishes spawn events, which is how lives are
 * counted. The other tests work on loaded or parsed settings alone.
 */
using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Game.Tests.Core;
using Events;

namespace Chainwreck.Game.Tests.Core.Difficulty;

public sealed class DifficultyTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new(new CapturingLogSink());
    private readonly Scene _scene;
    private readonly PlayerDataManager _prefs;

    public DifficultyTests()
    {
        _scene = new Scene("difficulty", TestRun.Create(log: _log));
        _prefs = _scene.CreateObject("prefs").AddComponent(new PlayerDataManager { Store = new PreferenceStore(_folder.File("prefs.json"), _log) });
    }

    public void Dispose()
    {
        // The scene goes before the folder, since its preference store works on a file in there.
        _scene.Unload();
        _folder.Dispose();
    }

    [Fact]
    public void The_shipped_difficulties_load_and_are_apart_in_the_right_order()
    {
        var d = TestRun.Content.Difficulties!;

        Assert.Equal((DifficultyLevel.Easy, DifficultyLevel.Normal, DifficultyLevel.Hard), (d.Easy.Level, d.Normal.Level, d.Hard.Level));
        Assert.True(d.Easy.RethinkScale > d.Normal.RethinkScale && d.Normal.RethinkScale > d.Hard.RethinkScale);
        // Easy must hold back strictly more than Normal, but Normal and Hard may be equal. The
        // maximum counts below may be equal all the way.
        Assert.True(d.Easy.HoldBackFromPlayer > d.Normal.HoldBackFromPlayer && d.Normal.HoldBackFromPlayer >= d.Hard.HoldBackFromPlayer);
        Assert.True(d.Easy.MaxAICount <= d.Normal.MaxAICount && d.Normal.MaxAICount <= d.Hard.MaxAICount);
    }

    [Theory]
    [InlineData("\"RethinkScale\": 0", "RethinkScale")]
    [InlineData("\"HoldBackFromPlayer\": 1.5", "HoldBackFromPlayer")]
    [InlineData("\"MaxAICount\": -1", "MaxAICount")]
    public void A_difficulty_out_of_range_fails_naming_its_file_and_field(string broken, string field)
    {
        // All of these values are in range, so the broken one is the only fault. Keying them by
        // field name lets the broken text replace the good one instead of adding the key a second
        // time.
        var fields = new Dictionary<string, string>
        {
            ["RethinkScale"] = "\"RethinkScale\": 1",
            ["HoldBackFromPlayer"] = "\"HoldBackFromPlayer\": 0.5",
            ["StartAICount"] = "\"StartAICount\": { \"x\": 1, \"y\": 2 }",
            ["MaxAICount"] = "\"MaxAICount\": 3",
        };
        fields[field] = broken;
        string file = Difficulties.FileOf(DifficultyLevel.Hard);

        // The file name is only the label the problems carry; the text parsed is the string built
        // here.
        var e = Assert.Throws<TuningException>(() => TuningLoader.Parse<Chainwreck.Game.Difficulty>("{" + string.Join(",", fields.Values) + "}", file));

        Assert.Contains(e.Problems, p => p.File == file && p.Field == field);
    }

    [Fact]
    public void A_new_player_plays_easy_for_three_lives_and_normal_from_the_fourth()
    {
        var choice = Choice();
        // The first entry is the level before any life, so entry n is the level after n
        // placements. Placements 1 to 3 leave it Easy and the one that brings the count to 4 turns
        // it Normal.
        var levels = new List<DifficultyLevel> { choice.Level };

        for (int life = 1; life <= 4; life++)
        {
            PlacePlayer();
            levels.Add(choice.Level);
        }

        Assert.Equal([DifficultyLevel.Easy, DifficultyLevel.Easy, DifficultyLevel.Easy, DifficultyLevel.Easy, DifficultyLevel.Normal], levels);
        Assert.Equal(4, _prefs.LivesPlayed);
    }

    [Fact]
    public void A_chosen_difficulty_holds_from_the_first_life_and_the_run_s_own_over_it()
    {
        var choice = Choice();
        _prefs.ChosenDifficulty = DifficultyLevel.Hard;

        Assert.Equal(DifficultyLevel.Hard, choice.Level);
        Assert.Same(TestRun.Content.Difficulties!.Hard, choice.Current);
        // The run's own level wins over the chosen one without replacing it: the stored preference
        // still reads "hard" afterwards.
        choice.RunDifficulty = DifficultyLevel.Easy;
        Assert.Equal(DifficultyLevel.Easy, choice.Level);
        Assert.Equal("hard", _prefs.Store.GetString(Consts.Prefs.Difficulty));
    }

    [Fact]
    public void AI_placements_do_not_count_as_the_player_s_lives()
    {
        // The component is added for its effect on the scene, so that AI spawns are tested with
        // the choice in place.
        Choice();
        var ai = _scene.CreateObject("ai").AddComponent(new Vehicle());

        EventManager.OnPlayerSpawn.Publish(new OnPlayerSpawnData(ai, SpawnType.AI, false));

        Assert.Equal(0, _prefs.LivesPlayed);
    }

    [Fact]
    public void A_difficulty_sets_the_population_s_start_and_maximum_and_keeps_the_rest_of_the_tuning()
    {
        var tuning = TestRun.Content.Tuning.AISpawnSettings;
        var hard = new Chainwreck.Game.Difficulty { StartAICount = new Vector2(7, 8), MaxAICount = 11 };

        var population = hard.Apply(tuning);

        Assert.Equal((new Vector2(7, 8), 11), (population.StartAICount, population.MaxAICount));
        // These times are not a difficulty's to set and must come through from the tuning
        // unchanged.
        Assert.Equal((tuning.AIRespawnTime, tuning.AISpawnTime, tuning.SpawnDelay), (population.AIRespawnTime, population.AISpawnTime, population.SpawnDelay));
    }

    private DifficultyChoice Choice() =>
        _scene.CreateObject("difficulty").AddComponent(new DifficultyChoice { Difficulties = TestRun.Content.Difficulties!, Prefs = _prefs });

    private void PlacePlayer()
    {
        var car = _scene.CreateObject("player").AddComponent(new Vehicle());
        EventManager.OnPlayerSpawn.Publish(new OnPlayerSpawnData(car, SpawnType.Player, false));
    }
}
