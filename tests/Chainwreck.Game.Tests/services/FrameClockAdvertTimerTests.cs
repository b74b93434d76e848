/*
 * Tests that FrameClockAdvertTimer runs scheduled work when RunDue is called, judged by the run's
 * clock, in due order and without letting one failing action stop the rest.
 */
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests.Services;

public sealed class FrameClockAdvertTimerTests
{
    [Fact]
    public void Work_runs_at_the_first_frame_start_past_its_due_time_in_order_and_work_it_schedules_for_now_runs_with_it()
    {
        var log = new CapturingLogSink();
        var scene = new Scene("adverts", TestRun.Create(log: new Log(log)));
        var timer = new FrameClockAdvertTimer(scene.Runtime.Time, scene.Log);
        var done = new List<string>();
        // Scheduled first but due last, so running in plain scheduling order would fail. The
        // nested work with delay 0 must still run within the same RunDue.
        timer.Schedule(1.5, () =>
        {
            done.Add("loaded");
            timer.Schedule(0, () => done.Add("told"));
        });
        timer.Schedule(0.4, () => done.Add("first"));
        // Placed between two actions due at the same time: "second" must still run, and the
        // exception ends up in the log.
        timer.Schedule(0.4, () => throw new InvalidOperationException("broken advert"));
        timer.Schedule(0.4, () => done.Add("second"));

        var seen = new List<string>();
        for (int frame = 1; frame <= 4; frame++)
        {
            // Runs before the clock advances, so work due at 0.4 waits for frame 2 at 0.5 s, and
            // work due at 1.5 runs in frame 4.
            timer.RunDue();
            seen.Add($"{frame}: {string.Join(",", done)}");
            scene.Advance(0.5f);
        }

        // Frames start at 0, 0.5, 1 and 1.5 s of the run's clock.
        Assert.Equal(["1: ", "2: first,second", "3: first,second", "4: first,second,loaded,told"], seen);
        Assert.Equal(0, timer.Pending);
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("broken advert", StringComparison.Ordinal));
    }
}
