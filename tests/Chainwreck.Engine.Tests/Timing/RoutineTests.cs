using System.Collections;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Timing;
using SceneT = Chainwreck.Engine.Scenes.Scene;

namespace Chainwreck.Engine.Tests.Timing;

public class RoutineTests
{
    private readonly SceneT _scene = new("routines");
    private readonly Owner _owner;

    public RoutineTests() => _owner = _scene.CreateObject("owner").AddComponent<Owner>();

    private void AdvanceSeconds(double seconds, float step = 0.02f)
    {
        // Rounded because the float step isn't exact: 1.0 / (1f / 60f) is just under 60, and a
        // plain cast would lose a frame.
        int frames = (int)Math.Round(seconds / step);
        for (int i = 0; i < frames; i++) _scene.Advance(step);
    }

    private static IEnumerator Mark(List<string> log, Wait wait, string label)
    {
        log.Add("start");
        yield return wait;
        log.Add(label);
    }

    [Fact]
    public void Scaled_wait_resumes_after_its_seconds()
    {
        var log = new List<string>();
        _owner.StartRoutine(Mark(log, Wait.Seconds(1f), "done"));
        Assert.Equal(new[] { "start" }, log); // runs at once up to the first wait

        // 49 frames bring the clock to 0.98 s, one frame short of the wait; the 50th completes it.
        AdvanceSeconds(0.98);
        Assert.DoesNotContain("done", log);
        AdvanceSeconds(0.02);
        Assert.Contains("done", log);
    }

    [Fact]
    public void Time_scale_zero_halts_scaled_waits_and_fixed_steps_but_not_real_waits()
    {
        var scaled = new List<string>();
        var real = new List<string>();
        var physics = _scene.CreateObject("p").AddComponent<PhysicsCounter>();
        _owner.StartRoutine(Mark(scaled, Wait.Seconds(0.5f), "scaled"));
        _owner.StartRoutine(Mark(real, Wait.RealSeconds(0.5f), "real"));

        _scene.Time.TimeScale = 0f;
        // These 100 frames pass in far less than 2 s of real time, so a real wait counts the steps
        // given to Advance, unscaled.
        AdvanceSeconds(2.0);
        Assert.DoesNotContain("scaled", scaled);
        Assert.Contains("real", real);
        Assert.Equal(0, physics.Steps);

        _scene.Time.TimeScale = 1f;
        AdvanceSeconds(0.5);
        Assert.Contains("scaled", scaled);
        // 0.5 s in steps of 0.02 s makes 25. The 2 s spent at scale zero aren't made up for
        // afterwards.
        Assert.Equal(25, physics.Steps);
    }

    [Fact]
    public void The_players_pause_holds_scaled_time_whatever_the_time_scale_is_set_to_meanwhile()
    {
        var log = new List<string>();
        var physics = _scene.CreateObject("physics").AddComponent<PhysicsCounter>();
        _owner.StartRoutine(Mark(log, Wait.Seconds(1f), "done"));
        AdvanceSeconds(0.5);
        double clock = _scene.Time.TimeSinceStart;
        int steps = physics.Steps;

        _scene.Time.Paused = true;
        AdvanceSeconds(3);
        // Others set and restore the scale meanwhile (the window hidden, then shown again): the pause holds.
        _scene.Time.TimeScale = 0f;
        AdvanceSeconds(1);
        _scene.Time.TimeScale = 1f;
        AdvanceSeconds(3);
        Assert.Equal(clock, _scene.Time.TimeSinceStart);
        Assert.Equal(steps, physics.Steps);
        Assert.DoesNotContain("done", log);

        // The wait gets back exactly what it had left.
        _scene.Time.Paused = false;
        AdvanceSeconds(0.48);
        Assert.DoesNotContain("done", log);
        AdvanceSeconds(0.02);
        Assert.Contains("done", log);
    }

    [Fact]
    public void Next_frame_and_end_of_frame_waits()
    {
        var log = new List<string>();
        _owner.StartRoutine(Mark(log, Wait.NextFrame, "next"));
        _owner.StartRoutine(Mark(log, Wait.EndOfFrame, "end"));
        _scene.Advance(0.02f);
        // Both routines log "start" when they are started; then a single frame resumes the
        // next-frame wait before the end-of-frame one.
        Assert.Equal(new[] { "start", "start", "next", "end" }, log);
    }

    [Fact]
    public void Routine_ends_with_its_component_and_never_resumes_after_stop()
    {
        var log = new List<string>();
        var stopped = _owner.StartRoutine(Mark(log, Wait.Seconds(0.1f), "stopped"));
        _owner.StartRoutine(Mark(log, Wait.Seconds(0.1f), "disabled"));
        stopped.Stop();
        Assert.False(stopped.IsRunning);

        // Disabling the component ends its routines for good: enabling it again doesn't bring the
        // second one back, and no entry stays behind in the scene's list.
        _owner.Enabled = false;
        _owner.Enabled = true;
        AdvanceSeconds(1.0);
        Assert.Equal(new[] { "start", "start" }, log);
        Assert.Equal(0, _scene.Routines.Count);
    }

    [Fact]
    public void Waits_for_a_task_and_for_nested_routines()
    {
        var log = new List<string>();
        var source = new TaskCompletionSource();
        _owner.StartRoutine(Mark(log, Wait.ForTask(source.Task), "task"));
        AdvanceSeconds(0.1);
        Assert.DoesNotContain("task", log);
        // Completing the task between frames only makes the wait ready; the routine resumes in the
        // next Advance.
        source.SetResult();
        _scene.Advance(0.02f);
        Assert.Contains("task", log);

        IEnumerator Outer()
        {
            // Yielding another enumerator runs it to its end first. Outer then goes on within the
            // same 0.2 s, without an extra frame in between.
            yield return Mark(log, Wait.Seconds(0.2f), "inner");
            log.Add("outer");
        }
        log.Clear();
        var handle = _owner.StartRoutine(Outer());
        AdvanceSeconds(0.2);
        Assert.Equal(new[] { "start", "inner", "outer" }, log);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Fixed_steps_run_every_twenty_milliseconds_and_catch_up_at_most_a_third_of_a_second()
    {
        var physics = _scene.CreateObject("p").AddComponent<PhysicsCounter>();
        AdvanceSeconds(1.0, step: 1f / 60f);
        // Frames and fixed steps don't line up: 60 frames of 1/60 s must still give 1 / 0.02 = 50
        // steps, so the remainder of each frame has to carry over.
        Assert.Equal(50, physics.Steps);

        _scene.Advance(5f); // a long stall
        // Only a third of a second of the stall is caught up: 0.333 / 0.02 = 16.7, so 16 whole
        // steps. Each still sees a delta of 0.02 and not the 5 s of the frame.
        Assert.Equal(50 + 16, physics.Steps);
        Assert.Equal(0.02f, physics.LastDelta);
    }

    [Fact]
    public void Main_thread_posts_run_at_the_start_of_the_next_frame()
    {
        var ran = new List<int>();
        var worker = new Thread(() => _owner.MainThread.Post(() => ran.Add(Environment.CurrentManagedThreadId)));
        worker.Start();
        // After the join the post is surely queued, so the empty list proves that it ran neither
        // on the worker nor at once. The thread id then shows that it ran on the thread calling
        // Advance.
        worker.Join();
        Assert.Empty(ran);
        _scene.Advance(0.02f);
        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, ran);
    }

    private sealed class Owner : Component { }

    private sealed class PhysicsCounter : Component
    {
        public int Steps { get; private set; }

        public float LastDelta { get; private set; }

        protected override void PhysicsTick()
        {
            Steps++;
            LastDelta = Time.DeltaTime;
        }
    }
}
