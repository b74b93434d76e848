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

    private readonly PlayerFile? _file;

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
        var lives = _file.Read<List<LifeRecord>>(MaxFileBytes, node => Parse(node, out string? problem) is { } parsed ? (parsed, null) : (null, problem));
        Table = new HighScoreTable(lives);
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

    // The lives of a well-formed file, or null with the first field that is not.
    private static List<LifeRecord>? Parse(JsonNode? node, out string? problem)
    {
        problem = null;
        if (node is not JsonObject root || root["lives"] is not JsonArray lives)
        {
            problem = "it does not hold a list of \"lives\"";
            return null;
        }
        var result = new List<LifeRecord>();
        for (int i = 0; i < lives.Count; i++)
        {
            string at = $"lives[{i}]";
            if (lives[i] is not JsonObject life)
            {
                problem = $"{at} is not an object";
                return null;
            }
            if (!Text(life, "name", out string name) || name.Length > MaxNameLength) return Bad(at + ".name", out problem);
            if (!Whole(life, "score", 0, out int score)) return Bad(at + ".score", out problem);
            if (!Whole(life, "kills", 0, out int kills)) return Bad(at + ".kills", out problem);
            if (!Whole(life, "largestFlail", 1, out int flail)) return Bad(at + ".largestFlail", out problem);
            if (!Seconds(life, "secondsAlive", out double seconds)) return Bad(at + ".secondsAlive", out problem);
            DateTimeOffset? date = null;
            if (life["date"] is not null)
            {
                if (!Text(life, "date", out string stamp)
                    || !DateTimeOffset.TryParseExact(stamp, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed))
                    return Bad(at + ".date", out problem);
                date = parsed;
            }
            result.Add(new LifeRecord(name, score, kills, flail, seconds, date));
        }
        return result;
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
        foreach (var life in Table.Lives)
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
            lives.Add(o);
        }
        _file.Write(new JsonObject { ["lives"] = lives });
    }
}
