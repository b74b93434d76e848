using System.Text;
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

    private static readonly JsonDocumentOptions StrictDocument = new() { AllowDuplicateProperties = false };

    private readonly Log _log;
    private readonly JsonObject _values;
    private bool _writeFailureReported;

    public PreferenceStore(string path, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _values = Read();
    }

    /// <summary>The store in the user's config folder.</summary>
    public static string DefaultPath => System.IO.Path.Combine(UserFolders.Config, FileName);

    public string Path { get; }

    /// <summary>
    /// True when an unreadable file could not be moved out of the way either: changes then live only in memory for
    /// this run, rather than replace what the player had.
    /// </summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Where an unreadable file was kept this run, if one was.</summary>
    public string? KeptAsidePath { get; private set; }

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

    private JsonObject Read()
    {
        // Only a regular file is read, and only up to a size: a pipe in its place would hang the start for good.
        string? text = UserFile.ReadText(Path, MaxFileBytes, out string? problem);
        if (text is null && problem is null) return new JsonObject();
        if (text is not null)
        {
            try
            {
                // A key written twice leaves no one value to read: such a file is as unreadable as a broken one.
                var node = JsonNode.Parse(text, documentOptions: StrictDocument);
                if (node is JsonObject values) return values;
                problem = "it does not hold a JSON object";
            }
            catch (JsonException e)
            {
                problem = "it is not valid JSON: " + e.Message;
            }
        }
        KeepAside(problem!);
        return new JsonObject();
    }

    private void KeepAside(string problem)
    {
        try
        {
            string aside = AtomicFile.KeepAside(Path);
            KeptAsidePath = aside;
            _log.PlayerWarning($"Preferences file '{Path}' was not used because {problem}. It was kept as '{aside}'; the default settings are used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsReadOnly = true;
            _log.PlayerWarning($"Preferences file '{Path}' was not used because {problem}, and it could not be moved aside ({e.Message}). " +
                         "The default settings are used and changes made this run will not be saved.");
        }
    }

    private void Write()
    {
        if (IsReadOnly) return;
        try
        {
            byte[] bytes = Encoding.UTF8.GetBytes(_values.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            AtomicFile.Write(Path, stream => stream.Write(bytes));
            _writeFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One warning per run of failures, not one per toggle press.
            if (_writeFailureReported) return;
            _writeFailureReported = true;
            _log.PlayerWarning($"Preferences could not be saved to '{Path}': {e.Message}. The previous file is unchanged.");
        }
    }
}
