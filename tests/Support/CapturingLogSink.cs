/*
 * Stores log entries in a list guarded by a lock on that list, so threads may write while a test
 * reads; the queries work on snapshots.
 */
using Chainwreck.Engine.Services;

namespace Chainwreck.Tests;

/// <summary>Keeps every line in memory, for tests to read.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries
    {
        // The copy is made under the lock, so enumerating it cannot collide with a later Write or
        // Clear.
        get { lock (_entries) return _entries.ToArray(); }
    }

    public void Write(in LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public int Count(LogLevel level, string containing) =>
        Entries.Count(e => e.Level == level && e.Message.Contains(containing, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }
}
