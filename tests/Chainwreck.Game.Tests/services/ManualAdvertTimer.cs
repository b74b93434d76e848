using Chainwreck.Game;

namespace Chainwreck.Game.Tests.Services;

/// <summary>The house adverts' clock moved by the test: work runs on the test's thread when its time comes.</summary>
internal sealed class ManualAdvertTimer : IAdvertTimer
{
    private readonly List<(double Due, long Order, Action Work)> _queue = new();
    private long _order;

    public double Now { get; private set; }

    public void Schedule(double delaySeconds, Action work) => _queue.Add((Now + Math.Max(0, delaySeconds), _order++, work));

    /// <summary>Moves the clock on and runs what fell due, in order (and what that work schedules for now).</summary>
    public void Advance(double seconds)
    {
        double until = Now + seconds;
        while (true)
        {
            var due = _queue.Where(q => q.Due <= until + 1e-9).OrderBy(q => q.Due).ThenBy(q => q.Order).ToList();
            if (due.Count == 0) break;
            var next = due[0];
            _queue.Remove(next);
            Now = Math.Max(Now, next.Due);
            next.Work();
        }
        Now = until;
    }

    /// <summary>Runs what is due now (events raised "at once").</summary>
    public void RunDue() => Advance(0);
}
