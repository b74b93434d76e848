namespace Chainwreck.Engine.Services;

public enum LogLevel
{
    Information = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>One line of the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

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

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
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

/// <summary>Writes to standard error the lines at or above a level (warnings and up by default).</summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Warning) : ILogSink
{
    public LogLevel Minimum { get; set; } = minimum;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < Minimum) return;
        Console.Error.WriteLine($"[{Label(entry.Level)}] {entry.Message}");
    }

    internal static string Label(LogLevel level) => level switch
    {
        LogLevel.Information => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
