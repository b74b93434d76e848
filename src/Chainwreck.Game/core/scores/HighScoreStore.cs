using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game;

/// <summary>
/// The high-score table on disk: a JSON file in the user's data folder, read by the preferences' rules (a regular file
/// only, no larger than <see cref="MaxFileBytes"/>) and written after every life that enters it, atomically, so a
/// crash in the middle of a write leaves the old table whole. A file that cannot be read, in its structure or in the
/// range of any field, is kept aside under a new name with one warning, and the game goes on with an empty table. A
/// store without a path keeps its table for the run only.
/// </summary>
public sealed class HighScoreStore
{
    public const string FileName = "highscores.json";

    /// <summary>Ten lives take well under a kilobyte.</summary>
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>The longest name read: the name field takes fewer, so a longer one was not written by the game.</summary>
    private const int MaxNameLength = 64;

    private const string DayFormat = "yyyy-MM-dd";

    private readonly PlayerFile? _file;

    // The day's arena's best life and its day: one day at a time, since tomorrow's arena is another match.
    private (DateOnly Day, LifeRecord Life)? _daily;

    /// <param name="path">The file, or null for a table that lives only as long as the run.</param>
    public HighScoreStore(string? path, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (string.IsNullOrEmpty(path))
        {
            Table = new HighScoreTable();
            return;
        }
        _file = new PlayerFile(path, log, "High scores", "the table starts empty", "it is not saved this run");
        (DateOnly Day, LifeRecord Life)? daily = null;
        var lives = _file.Read<List<LifeRecord>>(MaxFileBytes, node => Parse(node, out daily, out string? problem) is { } parsed ? (parsed, null) : (null, problem));
        Table = new HighScoreTable(lives);
        // A table kept aside as unreadable gives no daily best either.
        if (lives is not null) _daily = daily;
    }

    /// <summary>The table in the user's data folder.</summary>
    public static string DefaultPath => System.IO.Path.Combine(UserFolders.Data, FileName);

    public string? Path => _file?.Path;

    public HighScoreTable Table { get; }

    /// <summary>Where an unreadable file was kept this run, if one was.</summary>
    public string? KeptAsidePath => _file?.KeptAsidePath;

    /// <summary>True when an unreadable file could not be moved aside either: the table is then not written this run.</summary>
    public bool IsReadOnly => _file?.IsReadOnly ?? false;

    /// <summary>How the bytes reach the temporary file; a test cuts a write off here.</summary>
    internal Action<Stream, byte[]> WriteBytes
    {
        set
        {
            if (_file is not null) _file.WriteBytes = value;
        }
    }

    /// <summary>Enters <paramref name="life"/> (see <see cref="HighScoreTable.Add"/>) and, when it made the table, saves it.</summary>
    public int Add(LifeRecord life)
    {
        int rank = Table.Add(life);
        if (rank > 0) Save();
        return rank;
    }

    /// <summary>The best life played in the day's arena of <paramref name="day"/>, or null when none is kept for that day.</summary>
    public LifeRecord? DailyBest(DateOnly day) => _daily is { } daily && daily.Day == day ? daily.Life : null;

    /// <summary>
    /// Keeps <paramref name="life"/>, played in the day's arena of <paramref name="day"/>, as that day's best when it
    /// ranks above the best kept by the table's own order (a life without a score never does; any life that scores
    /// beats another day's), and saves the table; true when it did.
    /// </summary>
    public bool AddDaily(DateOnly day, LifeRecord life)
    {
        ArgumentNullException.ThrowIfNull(life);
        var best = DailyBest(day);
        if (new HighScoreTable(best is null ? null : [best]).Add(life) != 1) return false;
        _daily = (day, life);
        Save();
        return true;
    }

    // The lives of a well-formed file, or null with the first field that is not. The day's arena's best, kept beside
    // the lives under "daily", is read into `daily` when the file holds one.
    private static List<LifeRecord>? Parse(JsonNode? node, out (DateOnly Day, LifeRecord Life)? daily, out string? problem)
    {
        problem = null;
        daily = null;
        if (node is not JsonObject root || root["lives"] is not JsonArray lives)
        {
            problem = "it does not hold a list of \"lives\"";
            return null;
        }
        var result = new List<LifeRecord>();
        for (int i = 0; i < lives.Count; i++)
        {
            if (ParseLife(lives[i], $"lives[{i}]", out problem) is not { } life) return null;
            result.Add(life);
        }
        if (root["daily"] is { } dailyNode)
        {
            if (dailyNode is not JsonObject day || !Text(day, "day", out string dayText)
                || !DateOnly.TryParseExact(dayText, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
                return Bad("daily.day", out problem);
            if (ParseLife(day["life"], "daily.life", out problem) is not { } best) return null;
            daily = (date, best);
        }
        return result;
    }

    private static LifeRecord? ParseLife(JsonNode? node, string at, out string? problem)
    {
        problem = null;
        if (node is not JsonObject life)
        {
            problem = $"{at} is not an object";
            return null;
        }
        if (!Text(life, "name", out string name) || name.Length > MaxNameLength) return BadLife(at + ".name", out problem);
        if (!Whole(life, "score", 0, out int score)) return BadLife(at + ".score", out problem);
        if (!Whole(life, "kills", 0, out int kills)) return BadLife(at + ".kills", out problem);
        if (!Whole(life, "largestFlail", 1, out int flail)) return BadLife(at + ".largestFlail", out problem);
        if (!Seconds(life, "secondsAlive", out double seconds)) return BadLife(at + ".secondsAlive", out problem);
        DateTimeOffset? date = null;
        if (life["date"] is not null)
        {
            if (!Text(life, "date", out string stamp)
                || !DateTimeOffset.TryParseExact(stamp, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed))
                return BadLife(at + ".date", out problem);
            date = parsed;
        }
        return new LifeRecord(name, score, kills, flail, seconds, date);
    }

    private static LifeRecord? BadLife(string field, out string? problem)
    {
        Bad(field, out string bad);
        problem = bad;
        return null;
    }

    private static List<LifeRecord>? Bad(string field, out string problem)
    {
        problem = $"its field {field} is missing or out of range";
        return null;
    }

    private static bool Text(JsonObject o, string key, out string value)
    {
        value = string.Empty;
        return o[key] is JsonValue v && v.GetValueKind() == JsonValueKind.String && v.TryGetValue(out value!);
    }

    private static bool Whole(JsonObject o, string key, int min, out int value)
    {
        value = 0;
        return o[key] is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out value) && value >= min;
    }

    private static bool Seconds(JsonObject o, string key, out double value)
    {
        value = 0;
        return o[key] is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out value) && double.IsFinite(value) && value >= 0;
    }

    private void Save()
    {
        if (_file is null) return;
        var lives = new JsonArray();
        foreach (var life in Table.Lives) lives.Add(LifeJson(life));
        var root = new JsonObject { ["lives"] = lives };
        if (_daily is { } daily)
            root["daily"] = new JsonObject { ["day"] = daily.Day.ToString(DayFormat, CultureInfo.InvariantCulture), ["life"] = LifeJson(daily.Life) };
        _file.Write(root);
    }

    private static JsonObject LifeJson(LifeRecord life)
    {
        var o = new JsonObject
        {
            ["name"] = life.Name,
            ["score"] = life.Score,
            ["kills"] = life.Kills,
            ["largestFlail"] = life.LargestFlail,
            ["secondsAlive"] = Math.Round(life.SecondsAlive, 2),
        };
        if (life.Date is { } date) o["date"] = date.ToString("O", CultureInfo.InvariantCulture);
        return o;
    }
}
