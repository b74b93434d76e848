using System.Text.Json;
using System.Text.Json.Nodes;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game;

/// <summary>
/// One JSON file the game keeps for the player (the preferences, the high scores), read and written by one set of
/// rules: only a regular file is read, and only up to a size (a pipe in its place would hang the start for good); a
/// key written twice, broken JSON or content that fails the caller's check makes the file unreadable, and an
/// unreadable file is never written over but kept aside under a new name, with one warning saying where and what the
/// game does instead. Writes are atomic, and a run of failed writes is reported once.
/// </summary>
public sealed class PlayerFile
{
    private static readonly JsonDocumentOptions StrictDocument = new() { AllowDuplicateProperties = false };

    private readonly Log _log;
    private readonly string _title;
    private readonly string _instead;
    private readonly string _unsaved;
    private bool _writeFailureReported;

    /// <param name="title">How the warnings name the file ("Preferences", "High scores").</param>
    /// <param name="instead">What the game does without it ("the default settings are used").</param>
    /// <param name="unsaved">What a file that cannot even be moved aside costs ("changes made this run will not be saved").</param>
    public PlayerFile(string path, Log log, string title, string instead, string unsaved)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _title = title;
        _instead = instead;
        _unsaved = unsaved;
    }

    public string Path { get; }

    /// <summary>True when an unreadable file could not be moved out of the way: nothing is written this run.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Where an unreadable file was kept this run, if one was.</summary>
    public string? KeptAsidePath { get; private set; }

    /// <summary>How the bytes reach the temporary file; a test cuts a write off here.</summary>
    internal Action<Stream, byte[]> WriteBytes { get; set; } = (stream, bytes) => stream.Write(bytes);

    /// <summary>
    /// The file's content as <paramref name="accept"/> takes it (null with the reason when it does not), reading no
    /// more than <paramref name="maxBytes"/>; null when there is no file, or it was unreadable and has been kept aside.
    /// </summary>
    public T? Read<T>(long maxBytes, Func<JsonNode?, (T? Value, string? Problem)> accept) where T : class =>
        Read(UserFile.ReadText(Path, maxBytes, out string? problem), problem, accept);

    /// <summary>Replaces the file with <paramref name="content"/>, atomically; a failure is reported once per run of them.</summary>
    public void Write(JsonNode content)
    {
        if (IsReadOnly) return;
        try
        {
            byte[] bytes = System.Text.Encoding.UTF8.GetBytes(content.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            AtomicFile.Write(Path, stream => WriteBytes(stream, bytes));
            _writeFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One warning per run of failures, not one per change.
            if (_writeFailureReported) return;
            _writeFailureReported = true;
            _log.PlayerWarning($"{_title} could not be saved to '{Path}': {e.Message}. The previous file is unchanged.");
        }
    }

    private T? Read<T>(string? text, string? problem, Func<JsonNode?, (T? Value, string? Problem)> accept) where T : class
    {
        if (text is null && problem is null) return null;
        if (text is not null)
        {
            try
            {
                // A key written twice leaves no one value to read: such a file is as unreadable as a broken one.
                var (value, why) = accept(JsonNode.Parse(text, documentOptions: StrictDocument));
                if (value is not null) return value;
                problem = why ?? "its content is not what the game wrote";
            }
            catch (JsonException e)
            {
                problem = "it is not valid JSON: " + e.Message;
            }
        }
        KeepAside(problem!);
        return null;
    }

    private void KeepAside(string problem)
    {
        try
        {
            string aside = AtomicFile.KeepAside(Path);
            KeptAsidePath = aside;
            _log.PlayerWarning($"{_title} file '{Path}' was not used because {problem}. It was kept as '{aside}'; {_instead}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsReadOnly = true;
            _log.PlayerWarning($"{_title} file '{Path}' was not used because {problem}, and it could not be moved aside ({e.Message}). " +
                $"{Capital(_instead)} and {_unsaved}.");
        }
    }

    private static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}
