using System.Collections;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Timing;

/// <summary>
/// Runs the scene's timed routines: resumed once per frame after the frame ticks, end-of-frame waits after the
/// frame is drawn. A routine belongs to the component that started it and ends when that component is disabled or
/// destroyed.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Scene _scene;
    private readonly List<RoutineHandle> _routines = new();
    private bool _inEndOfFramePass;

    internal RoutineScheduler(Scene scene) => _scene = scene;

    /// <summary>The number of routines still running.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var r in _routines) if (r.IsRunning) n++;
            return n;
        }
    }

    internal RoutineHandle Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new RoutineHandle(owner);
        if (!CanRun(owner))
        {
            _scene.Log.Warning($"Routine not started: {owner} is not active.");
            handle.IsRunning = false;
            return handle;
        }
        handle.Frames.Push(routine);
        _routines.Add(handle);
        Step(handle);
        return handle;
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.Owner == owner && r.IsRunning)
            {
                r.Stop();
            }
        }
    }

    internal void Clear()
    {
        foreach (var r in _routines) r.Stop();
        _routines.Clear();
    }

    /// <summary>Resumes every routine whose wait is over (all but end-of-frame waits).</summary>
    internal void ResumeFrame()
    {
        var time = _scene.Time;
        for (int i = 0, n = _routines.Count; i < n; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || !IsDue(r, time)) continue;
            Step(r);
        }
        Sweep();
    }

    /// <summary>Resumes the routines that waited for the end of this frame.</summary>
    internal void ResumeEndOfFrame()
    {
        _inEndOfFramePass = true;
        int frame = _scene.Time.FrameCount;
        for (int i = 0, n = _routines.Count; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Kind == WaitKind.EndOfFrame && r.YieldFrame <= frame && !r.WaitedThisPass) Step(r);
        }
        foreach (var r in _routines) r.WaitedThisPass = false;
        _inEndOfFramePass = false;
        Sweep();
    }

    // Frame times are floats: fifty steps of 0.02 s add up to a hair under one second.
    private const double TimeTolerance = 1e-5;

    private static bool IsDue(RoutineHandle r, Time time)
    {
        // Nothing resumes in the frame in which it yielded, so "next frame" means next frame.
        if (r.YieldFrame >= time.FrameCount) return false;
        return r.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.ScaledSeconds => time.TimeSinceStart >= r.ResumeAt - TimeTolerance,
            WaitKind.RealSeconds => time.RealTimeSinceStartup >= r.ResumeAt - TimeTolerance,
            WaitKind.Task => r.Task!.IsCompleted,
            WaitKind.Condition => r.Condition!.IsOver,
            WaitKind.Routine => !r.Awaited!.IsRunning,
            _ => false,
        };
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    private void Step(RoutineHandle r)
    {
        var time = _scene.Time;
        while (r.IsRunning)
        {
            if (!CanRun(r.Owner))
            {
                r.Stop();
                break;
            }
            var top = r.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _scene.Log.Error($"Routine of {r.Owner} failed: {e}");
                r.Stop();
                break;
            }
            if (!r.IsRunning) break; // stopped from inside
            if (!moved)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0)
                {
                    r.IsRunning = false;
                    break;
                }
                continue; // the awaiting iterator goes on at once
            }

            r.YieldFrame = time.FrameCount;
            switch (top.Current)
            {
                case null:
                case NextFrameWait:
                    r.Kind = WaitKind.NextFrame;
                    return;
                case EndOfFrameWait:
                    r.Kind = WaitKind.EndOfFrame;
                    // Yielded during the end-of-frame pass: the end of the next frame.
                    if (_inEndOfFramePass) r.WaitedThisPass = true;
                    return;
                case SecondsWait s:
                    r.Kind = s.Real ? WaitKind.RealSeconds : WaitKind.ScaledSeconds;
                    r.ResumeAt = (s.Real ? time.RealTimeSinceStartup : time.TimeSinceStart) + s.Duration;
                    return;
                case TaskWait t:
                    r.Kind = WaitKind.Task;
                    r.Task = t.Task;
                    return;
                case ConditionWait c:
                    r.Kind = WaitKind.Condition;
                    r.Condition = c;
                    return;
                case RoutineHandle other:
                    if (!other.IsRunning) continue;
                    r.Kind = WaitKind.Routine;
                    r.Awaited = other;
                    return;
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                default:
                    // Anything else counts as "wait one frame", as a bare yield does.
                    r.Kind = WaitKind.NextFrame;
                    return;
            }
        }
    }

    private void Sweep() => _routines.RemoveAll(static r => !r.IsRunning);

    // A component may start routines from its created hook, just before it is enabled.
    private static bool CanRun(Component owner) =>
        !owner.IsDestroyed && owner.Enabled && owner.GameObject.ActiveInScene;
}
