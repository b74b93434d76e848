namespace Chainwreck.Host.Measure;

/// <summary>
/// The frame figures of a run (times in milliseconds): <see cref="Seconds"/> of the wall clock, and the processor time
/// every thread of the process took meanwhile.
/// </summary>
public sealed record FrameReport(
    int Frames,
    double Seconds,
    double ProcessorSeconds,
    double MeanMilliseconds,
    double MedianMilliseconds,
    double Percentile99Milliseconds,
    double SlowestMilliseconds,
    GarbageCollections GarbageCollections,
    long AllocatedBytes,
    double AllocatedBytesPerFrame,
    long AllocatedBytesAllThreads);
