using System.Security.Cryptography;

namespace Chainwreck.Host;

/// <summary>Where a run's seed comes from when none is asked for: the operating system's entropy.</summary>
public static class RunSeed
{
    /// <summary>A seed from the system's cryptographic source, so no two launches play the same game by chance.</summary>
    public static int FromSystem() => RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue);
}
