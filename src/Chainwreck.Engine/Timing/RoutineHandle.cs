using System.Collections;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Timing;

/// <summary>A running timed routine. Stopping it is final: it never resumes.</summary>
public sealed class RoutineHandle
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal RoutineHandle(Component owner) => Owner = owner;

    /// <summary>The component that started the routine and owns its life.</summary>
    public Component Owner { get; }

    /// <summary>True until the routine has run to its end or been stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal WaitKind Kind { get; set; }
    internal double ResumeAt { get; set; }
    internal int YieldFrame { get; set; }
    internal Task? Task { get; set; }
    internal ConditionWait? Condition { get; set; }
    internal RoutineHandle? Awaited { get; set; }
    internal bool WaitedThisPass { get; set; }

    /// <summary>Stops the routine; it will not run again.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Frames.Clear();
        Task = null;
        Condition = null;
        Awaited = null;
    }
}

internal enum WaitKind
{
    NextFrame,
    EndOfFrame,
    ScaledSeconds,
    RealSeconds,
    Task,
    Condition,
    Routine,
}
