using Chainwreck.Engine.Services;

namespace Chainwreck.Game;

/// <summary>A log sink that keeps no lines, only how many warnings and errors went by. Safe from any thread.</summary>
public sealed class LogLevelCounter : ILogSink
{
    private int _warnings;
    private int _errors;

    public int Warnings => Volatile.Read(ref _warnings);

    public int Errors => Volatile.Read(ref _errors);

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Warning) Interlocked.Increment(ref _warnings);
        else if (entry.Level == LogLevel.Error) Interlocked.Increment(ref _errors);
    }
}
