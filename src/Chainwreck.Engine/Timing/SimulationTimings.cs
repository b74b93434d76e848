using System.Diagnostics;

namespace Chainwreck.Engine.Timing;

/// <summary>
/// Where the simulated frames spend their time, summed per <see cref="SimulationPhase"/> in stopwatch ticks since the
/// last <see cref="Restart"/>: read for the run's statistics, never by play. Recording only adds to a fixed table, so
/// it allocates nothing and costs two stopwatch reads a phase.
/// </summary>
public sealed class SimulationTimings
{
    private static readonly SimulationPhase[] Phases = Enum.GetValues<SimulationPhase>();

    private readonly long[] _ticks = new long[Phases.Length];

    /// <summary>Frames counted since the last <see cref="Restart"/>.</summary>
    public int Frames { get; private set; }

    /// <summary>The moment a phase starts, to hand to <see cref="Add(SimulationPhase, long)"/> at its end.</summary>
    public static long Now() => Stopwatch.GetTimestamp();

    /// <summary>Adds the time since <paramref name="start"/> to <paramref name="phase"/>; gives now, where the next phase may start.</summary>
    public long Add(SimulationPhase phase, long start)
    {
        long now = Stopwatch.GetTimestamp();
        _ticks[(int)phase] += now - start;
        return now;
    }

    /// <summary>Adds <paramref name="milliseconds"/> measured elsewhere (the physics world's own account of its step).</summary>
    public void AddMilliseconds(SimulationPhase phase, double milliseconds) =>
        _ticks[(int)phase] += (long)(milliseconds * Stopwatch.Frequency / 1000.0);

    /// <summary>Counts a frame ended.</summary>
    public void EndFrame() => Frames++;

    /// <summary>Forgets every frame so far.</summary>
    public void Restart()
    {
        Array.Clear(_ticks);
        Frames = 0;
    }

    /// <summary>The time of <paramref name="phase"/> so far, in milliseconds.</summary>
    public double Milliseconds(SimulationPhase phase) => _ticks[(int)phase] * 1000.0 / Stopwatch.Frequency;

    /// <summary>Milliseconds per frame of each phase, by its name in camel case, for the statistics file.</summary>
    public Dictionary<string, double> PerFrameMilliseconds()
    {
        var perFrame = new Dictionary<string, double>(Phases.Length);
        foreach (var phase in Phases)
        {
            string name = phase.ToString();
            name = phase == SimulationPhase.AI ? "ai" : char.ToLowerInvariant(name[0]) + name[1..];
            perFrame[name] = Frames == 0 ? 0 : Math.Round(Milliseconds(phase) / Frames, 4);
        }
        return perFrame;
    }
}
