namespace Chainwreck.Game;

/// <summary>
/// Fixed irregularity for hand-shaped scenery (the lumps of a cliff, the tilt of a rock): the same numbers for the same
/// piece on every run, without touching the game's random source, so building an arena never changes a match.
/// </summary>
internal static class ShapeJitter
{
    /// <summary>A number in [0, 1) fixed by <paramref name="seed"/> and <paramref name="index"/>.</summary>
    public static float Unit(int seed, int index)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)index * 0x85EBCA77u;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) / 16777216f;
    }

    /// <summary>A number in [−1, 1) fixed by <paramref name="seed"/> and <paramref name="index"/>.</summary>
    public static float Signed(int seed, int index) => Unit(seed, index) * 2f - 1f;

    /// <summary>A seed from a place, so two pieces in different places look different (the same on every run).</summary>
    public static int SeedOf(System.Numerics.Vector3 p)
    {
        int x = (int)MathF.Round(p.X * 10f), y = (int)MathF.Round(p.Y * 10f), z = (int)MathF.Round(p.Z * 10f);
        return (int)(Unit(x, y) * 16777216f) ^ (int)(Unit(z, 7919) * 16777216f) * 31;
    }
}
