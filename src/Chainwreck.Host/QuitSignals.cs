using System.Runtime.InteropServices;

namespace Chainwreck.Host;

/// <summary>
/// SIGTERM and SIGINT (a service manager stopping the game, Ctrl+C in a terminal) ask the game to quit instead of
/// killing it: the loop sees <see cref="Requested"/> at the end of its frame, closes the window as Esc would and the
/// log is flushed on the way out, so no line is cut in half.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _signal;

    private QuitSignals()
    {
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

    /// <summary>True once a quit signal came; the run then ends after the frame in progress.</summary>
    public bool Requested => _signal is not null;

    /// <summary>The signal that asked to quit ("SIGTERM", "SIGINT"), or null.</summary>
    public string? Signal => _signal;

    /// <summary>Starts listening; disposing gives the signals back their default meaning.</summary>
    public static QuitSignals Listen() => new();

    // Runs on a thread of its own: it only sets the flag the loop reads.
    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _signal ??= context.Signal.ToString();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
