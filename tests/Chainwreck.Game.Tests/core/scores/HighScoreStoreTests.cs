/*
 * Runs HighScoreStore against real files in a temporary folder. Most tests add lives through one
 * store and read them back through a newly opened one, which sees only what reached the disk.
 * Broken states are made by writing to the table's path or its temporary path before opening, or
 * by swapping the store's WriteBytes for one that fails. The shared log sink counts warnings over
 * all stores a test opens.
 */
using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests.Core.Scores;

/// <summary>The high-score file: its order, its ten places, its atomic write and what it does with a file it cannot read.</summary>
public class HighScoreStoreTests : IDisposable
{
    private static readonly DateTimeOffset Day = new(2027, 1, 1, 20, 0, 0, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _logSink = new();

    private string TablePath => _folder.File("highscores.json");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The defaults let a test name only the fields that decide its ranking. Flail and seconds
    /// stand in the other order in LifeRecord's constructor.
    /// </summary>
    private static LifeRecord Life(string name, int score, int kills = 0, double seconds = 10, int flail = 1) =>
        new(name, score, kills, flail, seconds, Day);

    private HighScoreStore Open() => new(TablePath, new Log(_logSink));

    [Fact]
    public void Lives_rank_by_score_then_kills_then_time_alive_and_a_full_tie_goes_below_the_older_life()
    {
        var store = Open();
        // Add returns the place a life takes at that moment, counted from 1. Later lives can push
        // it down: this one enters first and ends fourth.
        Assert.Equal(1, store.Add(Life("First", 100, kills: 2)));
        Assert.Equal(1, store.Add(Life("Higher", 300)));
        Assert.Equal(2, store.Add(Life("MoreKills", 100, kills: 5)));
        Assert.Equal(4, store.Add(Life("Tie", 100, kills: 2)));
        // Score and kills equal those of First and Tie, so 60 s against their 10 s decides. It
        // enters third and moves First to 4 and Tie to 5.
        Assert.Equal(3, store.Add(Life("Longer", 100, kills: 2, seconds: 60)));

        Assert.Equal(["Higher", "MoreKills", "Longer", "First", "Tie"], Open().Table.Lives.Select(l => l.Name));
    }

    [Fact]
    public void Only_the_best_ten_are_kept_a_life_below_them_or_without_a_score_does_not_enter_and_the_file_survives_a_restart()
    {
        var store = Open();
        // Scores rise from 10 to 120, so the last two lives push out 10 and 20, and 30 to 120
        // remain. Kills, seconds and flail vary as well, so that comparing whole records after the
        // restart checks those fields too.
        for (int i = 1; i <= 12; i++) store.Add(Life("Car" + i, i * 10, kills: i, seconds: i * 1.5, flail: 1 + i % 4));

        // Rank 0 means the life did not enter: 15 is below the lowest kept score, 30.
        Assert.Equal(0, store.Add(Life("Low", 15)));
        Assert.Equal(0, store.Add(Life("Nothing", 0)));
        var again = Open().Table.Lives;
        Assert.Equal(HighScoreTable.Capacity, again.Count);
        Assert.Equal(Enumerable.Range(3, 10).Reverse().Select(i => i * 10), again.Select(l => l.Score));
        Assert.Equal(store.Table.Lives, again);
        Assert.Empty(_logSink.Entries);
    }

    // A write that dies half way (a full disk, a killed process) must never leave half a table in the file's place.
    [Fact]
    public void A_write_cut_off_half_way_leaves_the_old_table_whole_and_says_so_once()
    {
        var store = Open();
        store.Add(Life("Kept", 500));
        string before = File.ReadAllText(TablePath);
        // Stands in for a disk that fills up: half the bytes reach the stream before the
        // exception.
        store.WriteBytes = (stream, bytes) =>
        {
            stream.Write(bytes, 0, bytes.Length / 2);
            throw new IOException("No space left on device");
        };

        // Both saves fail, yet one warning is expected, so repeated failures do not fill the log.
        // Add itself must not throw, as play goes on.
        store.Add(Life("Lost", 900));
        store.Add(Life("AlsoLost", 800));

        Assert.Equal(before, File.ReadAllText(TablePath));
        Assert.False(File.Exists(AtomicFile.TemporaryOf(TablePath)));
        Assert.Equal(1, _logSink.Count(LogLevel.Warning, "could not be saved"));
        Assert.Equal(["Kept"], Open().Table.Lives.Select(l => l.Name));
    }

    [Fact]
    public void Half_a_temporary_file_left_by_a_crash_is_ignored_and_replaced_by_the_next_save()
    {
        Open().Add(Life("Kept", 500));
        // Planted beside a good table, as a process killed during a save would leave it.
        File.WriteAllText(AtomicFile.TemporaryOf(TablePath), "{\"lives\": [{\"name\": \"Hal");

        var store = Open();
        Assert.Equal(["Kept"], store.Table.Lives.Select(l => l.Name));
        store.Add(Life("Next", 100));

        Assert.Equal(["Kept", "Next"], Open().Table.Lives.Select(l => l.Name));
        Assert.False(File.Exists(AtomicFile.TemporaryOf(TablePath)));
    }

    /// <summary>
    /// The cases go from text that is no JSON, through wrong types, values out of range, a missing
    /// name and a repeated key, to a faulty daily entry. One bad entry condemns the whole file; the
    /// store does not keep the readable rest.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"lives\": {}}")]
    [InlineData("{\"lives\": [{\"name\": \"A\", \"score\": -5, \"kills\": 0, \"largestFlail\": 1, \"secondsAlive\": 3}]}")]
    [InlineData("{\"lives\": [{\"name\": \"A\", \"score\": 5, \"kills\": 0, \"largestFlail\": 0, \"secondsAlive\": 3}]}")]
    [InlineData("{\"lives\": [{\"name\": \"A\", \"score\": 5, \"kills\": 0, \"largestFlail\": 1, \"secondsAlive\": 3, \"date\": \"yesterday\"}]}")]
    [InlineData("{\"lives\": [{\"score\": 5, \"kills\": 0, \"largestFlail\": 1, \"secondsAlive\": 3}]}")]
    [InlineData("{\"lives\": [], \"lives\": []}")]
    [InlineData("{\"lives\": [], \"daily\": 3}")]
    [InlineData("{\"lives\": [], \"daily\": {\"day\": \"1 Jan\", \"life\": {\"name\": \"A\", \"score\": 5, \"kills\": 0, \"largestFlail\": 1, \"secondsAlive\": 3}}}")]
    [InlineData("{\"lives\": [], \"daily\": {\"day\": \"2027-01-01\", \"life\": {\"name\": \"A\", \"score\": -1, \"kills\": 0, \"largestFlail\": 1, \"secondsAlive\": 3}}}")]
    [InlineData("{\"lives\": [], \"daily\": {\"day\": \"2027-01-01\"}}")]
    public void A_corrupt_file_is_kept_aside_with_one_warning_and_play_goes_on_with_an_empty_table(string contents)
    {
        File.WriteAllText(TablePath, contents);

        var store = Open();

        Assert.Empty(store.Table.Lives);
        // The number is the first one free, and the folder is new, so it is 1.
        string aside = TablePath + ".corrupt-1";
        Assert.Equal(aside, store.KeptAsidePath);
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Equal(1, _logSink.Count(LogLevel.Warning, aside));
        store.Add(Life("Fresh", 40));
        Assert.Equal(["Fresh"], Open().Table.Lives.Select(l => l.Name));
        // Still one entry after the save and the second open: the table's path now holds a good
        // file.
        Assert.Single(_logSink.Entries);
    }

    [Fact]
    public void A_folder_or_a_file_over_the_size_limit_in_the_table_s_place_is_kept_aside_too()
    {
        // A directory of that name cannot be read as a file, and it has to be moved away before a
        // table can be saved there.
        Directory.CreateDirectory(TablePath);
        Assert.Empty(Open().Table.Lives);
        Assert.True(Directory.Exists(TablePath + ".corrupt-1"));

        // The JSON is valid and the spaces do not change its meaning, so size alone gets it
        // refused: 13 bytes over the limit. The suffix is now 2, as 1 is taken by the folder.
        File.WriteAllText(TablePath, "{\"lives\": []}" + new string(' ', (int)HighScoreStore.MaxFileBytes));
        Assert.Empty(Open().Table.Lives);
        Assert.True(File.Exists(TablePath + ".corrupt-2"));
        Assert.Equal(2, _logSink.Count(LogLevel.Warning, "was not used"));
    }

    [Fact]
    public void A_store_without_a_path_keeps_its_table_for_the_run_and_writes_nothing()
    {
        var store = new HighScoreStore(null, new Log(_logSink));
        Assert.Equal(1, store.Add(Life("Only", 10)));

        Assert.Single(store.Table.Lives);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder.Path));
    }
}
