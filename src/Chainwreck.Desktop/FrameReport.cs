namespace Chainwreck.Desktop;

/// <summary>The frame figures of a run (times in milliseconds).</summary>
public sealed record FrameReport(
    int Frames,
    double Seconds,
    double MeanMilliseconds,
    double MedianMilliseconds,
    double Percentile99Milliseconds,
    double SlowestMilliseconds,
    GarbageCollections GarbageCollections,
    long AllocatedBytes,
    double AllocatedBytesPerFrame,
    long AllocatedBytesAllThreads);
