namespace Chainwreck.Desktop.Measure;

/// <summary>Collections of each generation during the run, and how long all of them held the game still.</summary>
public sealed record GarbageCollections(int Gen0, int Gen1, int Gen2, double PauseMilliseconds);
