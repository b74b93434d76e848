namespace Chainwreck.Host.Measure;

/// <summary>The clones a pool has made, and how many of them wait idle.</summary>
public readonly record struct PoolCount(int Created, int Idle);
