using System.Runtime.InteropServices;

namespace Chainwreck.Host;

/// <summary>
/// SIGTERM and SIGINT (a service manager stopping the game, Ctrl+C in a terminal) ask the game to quit instead of
/// killing it: the loop sees <see cref="Requested"/> at the end of its frame, closes the window as Esc would and the
/// log is flushed on the way out, so no line is cut in half. A loop that has not looked at <see cref="Requested"/>
/// within <see cref="Grace"/> of the signal (stuck in a native call, or in work that never finishes) does not hold the
/// player hostage: the signal's own thread says so in the log and ends the process with 128 + the signal's number,
/// as the signal alone would have.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    /// <summary>How long a quit signal waits for the run to end by itself.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(0.8);

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly ManualResetEventSlim _ended = new();
    private readonly Action<string>? _beforeForcedEnd;
    private readonly TimeSpan _grace;
    private readonly Action<int> _exit;
    private volatile string? _signal;
    private int _watching;

    /// <summary>A listener whose watchdog waits <paramref name="grace"/> and then calls <paramref name="exit"/>.</summary>
    internal QuitSignals(Action<string>? beforeForcedEnd, TimeSpan grace, Action<int> exit, bool register = true)
    {
        _beforeForcedEnd = beforeForcedEnd;
        _grace = grace;
        _exit = exit;
        if (!register) return;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Where the platform has no such signal, its default stays.
            }
        }
    }

    /// <summary>
    /// True once a quit signal came; the run then ends after the frame in progress. The loop reading it true is the
    /// sign that the frame did end: from then on the watchdog leaves the run to close down in its own time.
    /// </summary>
    public bool Requested
    {
        get
        {
            if (_signal is null) return false;
            _ended.Set();
            return true;
        }
    }

    /// <summary>The signal that asked to quit ("SIGTERM", "SIGINT"), or null.</summary>
    public string? Signal => _signal;

    /// <summary>
    /// Starts listening; disposing (the run has ended) gives the signals back their default meaning.
    /// <paramref name="beforeForcedEnd"/> runs on the watchdog's thread, with the signal's name, just before a run
    /// that did not end within <see cref="Grace"/> is ended: the place to log it and flush the log.
    /// </summary>
    public static QuitSignals Listen(Action<string>? beforeForcedEnd = null) => new(beforeForcedEnd, Grace, ExitAtOnce);

    /// <summary>The watchdog started by the first signal, if one came; for tests to wait on.</summary>
    internal Thread? Watchdog { get; private set; }

    // Runs on a thread of its own: it only sets the flag the loop reads.
    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Raise(context.Signal);
    }

    /// <summary>What a quit signal does: the flag the loop reads, and a watchdog (once) in case the loop never reads it.</summary>
    internal void Raise(PosixSignal signal)
    {
        _signal ??= signal.ToString();
        int code = 128 + (signal == PosixSignal.SIGINT ? 2 : 15);
        if (Interlocked.Exchange(ref _watching, 1) != 0) return;
        Watchdog = new Thread(() => Watch(code)) { IsBackground = true, Name = "quit watchdog" };
        Watchdog.Start();
    }

    private void Watch(int exitCode)
    {
        if (_ended.Wait(_grace)) return;
        // Its last words get a moment of their own: a log it cannot write to (held by the stuck frame) must not
        // keep the game from ending.
        var lastWords = new Thread(() => _beforeForcedEnd?.Invoke(_signal ?? "signal")) { IsBackground = true };
        lastWords.Start();
        lastWords.Join(TimeSpan.FromMilliseconds(150));
        _exit(exitCode);
    }

    // At once, past every lock the stuck frame may hold: no handlers, no finalizers.
    private static void ExitAtOnce(int code)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()) ExitNow(code);
        Environment.Exit(code);
    }

    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void ExitNow(int status);

    public void Dispose()
    {
        _ended.Set();
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
