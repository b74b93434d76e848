namespace Chainwreck.Host.Measure;

/// <summary>
/// What a long run held at one moment: the scene's census, and the managed heap after a full collection (0 where
/// the heap is not measured).
/// </summary>
public sealed record SoakCheckpoint(double Seconds, SceneCensus Census, long HeapBytes);
