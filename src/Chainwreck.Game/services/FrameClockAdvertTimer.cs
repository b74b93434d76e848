using Chainwreck.Engine.Services;
using Chainwreck.Engine.Timing;

namespace Chainwreck.Game;

/// <summary>
/// The house adverts' timer for a run whose clock is simulated (a headless run, which plays as fast as it can on a
/// fixed frame step): work falls due by the run's own real time, not the wall clock's, and runs on the main thread
/// when the run calls <see cref="RunDue"/> at the start of a frame. An advert then loads, opens and closes at the same
/// moment of play on every launch, however fast the machine runs the game. Work due at the same moment runs in the
/// order it was scheduled.
/// </summary>
public sealed class FrameClockAdvertTimer : IAdvertTimer
{
    private readonly object _gate = new();
    private readonly PriorityQueue<Action, (double Due, long Order)> _queue = new();
    private readonly Time _time;
    private readonly Log _log;
    private long _order;

    public FrameClockAdvertTimer(Time time, Log log)
    {
        _time = time ?? throw new ArgumentNullException(nameof(time));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>Work waiting for its time.</summary>
    public int Pending
    {
        get { lock (_gate) return _queue.Count; }
    }

    public void Schedule(double delaySeconds, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        double due = _time.RealTimeSinceStartup + Math.Max(0.0, delaySeconds);
        lock (_gate) _queue.Enqueue(work, (due, _order++));
    }

    /// <summary>Runs every piece of work that is due by now, work it schedules for now included.</summary>
    public void RunDue()
    {
        double now = _time.RealTimeSinceStartup;
        while (true)
        {
            Action work;
            lock (_gate)
            {
                if (!_queue.TryPeek(out _, out var key) || key.Due > now) return;
                work = _queue.Dequeue();
            }
            try
            {
                work();
            }
            catch (Exception e)
            {
                // As on the adverts' own thread: one advert that breaks must not stop the later ones.
                _log.Error($"House advert work failed: {e}");
            }
        }
    }
}
