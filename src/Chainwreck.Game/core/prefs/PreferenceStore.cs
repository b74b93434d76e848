using System.Text.Json;
using System.Text.Json.Nodes;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game;

/// <summary>
/// The player's stored choices: one JSON object of keys to texts or integers, in a file of the user's config folder.
/// Every change is written at once and atomically (a temporary file beside it, then a rename), so a crash leaves
/// either the old file or the new one. A file that cannot be read is never written over: it is kept aside under a
/// new name, the log says where, and the store starts from empty so every key takes its default.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>The largest file read: a few dozen short keys take a few hundred bytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly PlayerFile _file;
    private readonly JsonObject _values;

    public PreferenceStore(string path, Log log)
    {
        _file = new PlayerFile(path, log, "Preferences", "the default settings are used", "changes made this run will not be saved");
        _values = _file.Read<JsonObject>(MaxFileBytes, node => node is JsonObject values ? (values, null) : (null, "it does not hold a JSON object"))
            ?? new JsonObject();
    }

    /// <summary>The store in the user's config folder.</summary>
    public static string DefaultPath => System.IO.Path.Combine(UserFolders.Config, FileName);

    public string Path => _file.Path;

    /// <summary>
    /// True when an unreadable file could not be moved out of the way either: changes then live only in memory for
    /// this run, rather than replace what the player had.
    /// </summary>
    public bool IsReadOnly => _file.IsReadOnly;

    /// <summary>Where an unreadable file was kept this run, if one was.</summary>
    public string? KeptAsidePath => _file.KeptAsidePath;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The text under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or not a text.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values[key] is JsonValue value && value.TryGetValue(out string? text) ? text : defaultValue;

    /// <summary>The integer under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or not an integer.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values[key] is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out int number)
            ? number
            : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = JsonValue.Create(value);
        Write();
    }

    public void SetInt(string key, int value)
    {
        _values[key] = JsonValue.Create(value);
        Write();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Write();
    }

    private void Write() => _file.Write(_values);
}
