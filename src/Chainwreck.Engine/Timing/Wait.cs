namespace Chainwreck.Engine.Timing;

/// <summary>
/// What a timed routine yields to say how long it waits. Yielding null waits for the next frame; yielding another
/// routine's <see cref="RoutineHandle"/> or an iterator waits until it has run to its end.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Waits for the next frame.</summary>
    public static Wait NextFrame { get; } = new NextFrameWait();

    /// <summary>Waits until the current frame has been drawn.</summary>
    public static Wait EndOfFrame { get; } = new EndOfFrameWait();

    /// <summary>Waits <paramref name="seconds"/> of scaled time (halted while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, real: false);

    /// <summary>Waits <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, real: true);

    /// <summary>Waits until <paramref name="task"/> has completed (in any way).</summary>
    public static Wait ForTask(Task task) => new TaskWait(task);

    /// <summary>Waits until <paramref name="condition"/> is true, checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, until: true);

    /// <summary>Waits while <paramref name="condition"/> is true, checked once per frame.</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, until: false);
}

internal sealed class NextFrameWait : Wait { }

internal sealed class EndOfFrameWait : Wait { }

internal sealed class SecondsWait(float seconds, bool real) : Wait
{
    public float Duration { get; } = seconds;
    public bool Real { get; } = real;
}

internal sealed class TaskWait(Task task) : Wait
{
    public Task Task { get; } = task;
}

internal sealed class ConditionWait(Func<bool> condition, bool until) : Wait
{
    public bool IsOver => condition() == until;
}
