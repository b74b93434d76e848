using System.Diagnostics;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game;

/// <summary>
/// One background thread that runs the house adverts' work in order of its due time (work due at the same moment
/// runs in the order it was scheduled). It measures real time, as a network would, so a paused game does not stop
/// an advert from loading.
/// </summary>
public sealed class AdvertTimerThread : IAdvertTimer, IDisposable
{
    private readonly object _gate = new();
    private readonly PriorityQueue<Action, (long Due, long Order)> _queue = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Thread _thread;
    private readonly Log _log;
    private long _order;
    private bool _stopped;

    public AdvertTimerThread(Log log)
    {
        _log = log;
        _thread = new Thread(Run) { IsBackground = true, Name = "house adverts" };
        GameRun.StartOffRun(_thread.Start);
    }

    /// <summary>The id of the timer's thread, which raises every advert event.</summary>
    public int ThreadId => _thread.ManagedThreadId;

    public void Schedule(double delaySeconds, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        long due = _clock.ElapsedTicks + (long)(Math.Max(0.0, delaySeconds) * Stopwatch.Frequency);
        lock (_gate)
        {
            if (_stopped) return;
            _queue.Enqueue(work, (due, _order++));
            Monitor.Pulse(_gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            Action work;
            lock (_gate)
            {
                while (true)
                {
                    if (_stopped) return;
                    if (_queue.TryPeek(out _, out var key))
                    {
                        long wait = key.Due - _clock.ElapsedTicks;
                        if (wait <= 0) break;
                        Monitor.Wait(_gate, TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency) + TimeSpan.FromMilliseconds(1));
                    }
                    else
                    {
                        Monitor.Wait(_gate);
                    }
                }
                work = _queue.Dequeue();
            }
            try
            {
                work();
            }
            catch (Exception e)
            {
                // An advert that breaks must not take the timer, and with it every later advert, down.
                _log.Error($"House advert work failed: {e}");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopped = true;
            _queue.Clear();
            Monitor.PulseAll(_gate);
        }
        if (Thread.CurrentThread != _thread) _thread.Join(TimeSpan.FromSeconds(2));
    }
}
