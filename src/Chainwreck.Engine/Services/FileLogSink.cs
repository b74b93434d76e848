using System.Text;

namespace Chainwreck.Engine.Services;

/// <summary>
/// Appends lines at or above a level (information and up by default) to a log file, rotating it when it grows past
/// a size: chainwreck.log becomes chainwreck.1.log, and so on, keeping a few old files.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff ";
    private const int StampLength = 32;

    private readonly object _gate = new();
    private readonly string _path;
    private readonly long _maxBytes;
    private readonly int _keep;
    private readonly Func<DateTimeOffset>? _clock;
    private StreamWriter? _writer;
    private long _written;

    /// <param name="path">The log file.</param>
    /// <param name="clock">Where line time stamps come from (none: no stamps).</param>
    /// <param name="minimum">The lowest level written.</param>
    /// <param name="maxBytes">The size past which the file is rotated.</param>
    /// <param name="keep">How many rotated files are kept.</param>
    public FileLogSink(string path, Func<DateTimeOffset>? clock = null, LogLevel minimum = LogLevel.Information,
        long maxBytes = 1 << 20, int keep = 3)
    {
        _path = path;
        _clock = clock;
        Minimum = minimum;
        _maxBytes = maxBytes;
        _keep = Math.Max(1, keep);
        // Information lines are buffered; whatever is left goes to disk however the game ends.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
    }

    public LogLevel Minimum { get; }

    public string Path => _path;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < Minimum) return;
        lock (_gate)
        {
            var writer = _writer ??= Open();
            // Written in pieces, so a line costs no allocation: the car's airborne line comes every step it flies.
            Span<char> stamp = stackalloc char[StampLength];
            int stampLength = 0;
            if (_clock is not null && !_clock().TryFormat(stamp, out stampLength, StampFormat, System.Globalization.CultureInfo.InvariantCulture))
                stampLength = 0;
            string label = ConsoleLogSink.Label(entry.Level);
            writer.Write(stamp[..stampLength]);
            writer.Write('[');
            writer.Write(label);
            writer.Write("] ");
            writer.Write(entry.Message);
            writer.WriteLine();
            // The stamp and the label are ASCII: a byte a character.
            _written += stampLength + label.Length + 3 + Encoding.UTF8.GetByteCount(entry.Message) + 1;
            // Information lines can come many times a frame; only warnings and errors are worth a flush each.
            if (entry.Level >= LogLevel.Warning) writer.Flush();
            if (_written > _maxBytes) Rotate();
        }
    }

    /// <summary>Writes out whatever is buffered.</summary>
    public void Flush()
    {
        lock (_gate) _writer?.Flush();
    }

    /// <summary>Flushes unless another thread holds the file for longer than <paramref name="wait"/>; true when it flushed.</summary>
    public bool TryFlush(TimeSpan wait)
    {
        if (!Monitor.TryEnter(_gate, wait)) return false;
        try
        {
            _writer?.Flush();
            return true;
        }
        finally
        {
            Monitor.Exit(_gate);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private StreamWriter Open()
    {
        var folder = System.IO.Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _written = stream.Length;
        return new StreamWriter(stream, new UTF8Encoding(false));
    }

    private void Rotate()
    {
        _writer?.Dispose();
        _writer = null;
        for (int i = _keep; i >= 1; i--)
        {
            string from = i == 1 ? _path : RotatedName(i - 1);
            string to = RotatedName(i);
            if (!File.Exists(from)) continue;
            File.Move(from, to, overwrite: true);
        }
    }

    private string RotatedName(int n)
    {
        string dir = System.IO.Path.GetDirectoryName(_path) ?? "";
        string name = System.IO.Path.GetFileNameWithoutExtension(_path);
        string ext = System.IO.Path.GetExtension(_path);
        return System.IO.Path.Combine(dir, $"{name}.{n}{ext}");
    }
}
