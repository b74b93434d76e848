namespace Chainwreck.Engine.Services;

public enum LogLevel
{
    Information = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>One line of the log; <paramref name="ForPlayer"/> when the player can act on it (the console shows those).</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, bool ForPlayer = false);

/// <summary>Somewhere log lines go: the console, a file, a test's list.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The game's log, with information, warning and error levels. Every line goes to each sink; each sink decides
/// which levels it keeps. Safe to call from any thread.
/// </summary>
public sealed class Log
{
    private readonly object _gate = new();
    private ILogSink[] _sinks;

    /// <summary>A log that writes to the given sinks (none: lines are dropped).</summary>
    public Log(params ILogSink[] sinks) => _sinks = sinks;

    public void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks = [.. _sinks, sink];
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    public void Info(string message) => Write(LogLevel.Information, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A warning the player can act on (no sound card, a file that could not be written): the console shows it too.</summary>
    public void PlayerWarning(string message) => Write(LogLevel.Warning, message, forPlayer: true);

    /// <summary>An error the player can act on: the console shows it too.</summary>
    public void PlayerError(string message) => Write(LogLevel.Error, message, forPlayer: true);

    public void Write(LogLevel level, string message, bool forPlayer = false)
    {
        var entry = new LogEntry(level, message, forPlayer);
        var sinks = _sinks;
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it; the other sinks still get the line.
            }
        }
    }
}

/// <summary>
/// Writes to standard error the lines at or above a level (warnings and up by default): by default only those the
/// player can act on, the rest being for the log file and its maintainers.
/// </summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Warning, bool playerLinesOnly = true) : ILogSink
{
    public LogLevel Minimum { get; set; } = minimum;

    /// <summary>Only lines written for the player; off where no log file keeps the others.</summary>
    public bool PlayerLinesOnly { get; set; } = playerLinesOnly;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < Minimum || (PlayerLinesOnly && !entry.ForPlayer)) return;
        Console.Error.WriteLine($"[{Label(entry.Level)}] {entry.Message}");
    }

    internal static string Label(LogLevel level) => level switch
    {
        LogLevel.Information => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
