/*
 * Checks how HighScoreStore keeps the best life of a day apart from the ranked table, and how
 * LifeWatch sends a finished life to one or the other. The tests open a store on a file in a
 * temporary folder, add lives, and mostly open a second store on the same path, so that the answer
 * comes from the file and not from memory. Stores opened in one test share a log sink, so an empty
 * sink shows that no open or save complained.
 */
using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests.Core.Daily;

/// <summary>The day's arena's best life, kept in the high-score file beside the table of ordinary lives.</summary>
public class DailyBestTests : IDisposable
{
    private static readonly DateOnly Today = new(2027, 1, 1);

    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _logSink = new();

    public void Dispose() => _folder.Dispose();

    private HighScoreStore Open() => new(_folder.File("highscores.json"), new Log(_logSink));

    /// <summary>
    /// Everything but name and score is fixed, so two calls with the same arguments give equal
    /// records. The comparison after a restart relies on that.
    /// </summary>
    private static LifeRecord Life(string name, int score) => new(name, score, 2, 3, 41.5, new DateTimeOffset(2027, 1, 1, 21, 0, 0, TimeSpan.Zero));

    [Fact]
    public void The_day_s_best_survives_a_restart_and_only_a_higher_score_beats_it()
    {
        var store = Open();
        Assert.Null(store.DailyBest(Today));

        // A score of 0 is refused even while the day has no best to beat.
        Assert.False(store.AddDaily(Today, Life("Nil", 0)));
        Assert.Null(store.DailyBest(Today));
        Assert.True(store.AddDaily(Today, Life("Ada", 120)));
        Assert.False(store.AddDaily(Today, Life("Bo", 80)));
        // A tie goes below the older life, as on the table.
        Assert.False(store.AddDaily(Today, Life("Cy", 120)));

        var again = Open();
        Assert.Equal(Life("Ada", 120), again.DailyBest(Today));
        Assert.True(again.AddDaily(Today, Life("Di", 300)));
        Assert.Equal("Di", Open().DailyBest(Today)!.Name);
        Assert.Empty(_logSink.Entries);
    }

    [Fact]
    public void Yesterday_s_best_is_not_today_s_and_today_s_first_life_takes_its_place()
    {
        var store = Open();
        store.AddDaily(Today.AddDays(-1), Life("Old", 900));

        Assert.Null(Open().DailyBest(Today));
        // The 10 is taken although the store holds a 900, because scores are compared only within
        // one day.
        Assert.True(store.AddDaily(Today, Life("New", 10)));
        Assert.Equal(10, Open().DailyBest(Today)!.Score);
        // There is room for one day only: today's life has pushed yesterday's out of the file.
        Assert.Null(Open().DailyBest(Today.AddDays(-1)));
    }

    [Fact]
    public void The_day_s_best_and_the_table_of_lives_keep_out_of_each_other_s_way()
    {
        var store = Open();
        store.Add(Life("Table", 50));
        store.AddDaily(Today, Life("Daily", 70));
        // This later save must carry the daily life along. Had the 70 gone onto the table, it
        // would stand above both 60 and 50.
        store.Add(Life("Table2", 60));

        var again = Open();
        Assert.Equal(["Table2", "Table"], again.Table.Lives.Select(l => l.Name));
        Assert.Equal("Daily", again.DailyBest(Today)!.Name);
    }

    [Fact]
    public void A_table_written_before_the_daily_arena_existed_reads_as_it_did()
    {
        File.WriteAllText(_folder.File("highscores.json"),
            "{\"lives\": [{\"name\": \"A\", \"score\": 5, \"kills\": 0, \"largestFlail\": 1, \"secondsAlive\": 3}]}");

        var store = Open();

        Assert.Single(store.Table.Lives);
        Assert.Null(store.DailyBest(Today));
        Assert.Empty(_logSink.Entries);
    }

    [Fact]
    public void A_life_of_the_day_s_arena_goes_to_the_day_s_best_not_onto_the_table()
    {
        var store = Open();
        var daily = DailyArena.For(Today, TestRun.Content.Tuning.IdentitySettings.NameList);
        var lives = new LifeWatch { Store = store, Daily = daily };

        lives.Enter(Life("Ada", 40));
        Assert.True(lives.LastWasDailyBest);
        Assert.True(lives.LastWasNewBest);
        lives.Enter(Life("Ada", 30));

        Assert.False(lives.LastWasDailyBest);
        Assert.False(lives.LastWasNewBest);
        Assert.Equal(0, lives.LastRank);
        Assert.Empty(store.Table.Lives);
        Assert.Equal(40, store.DailyBest(Today)!.Score);
    }
}
