namespace Chainwreck.Game;

/// <summary>
/// The day's own stream of draws: a SplitMix64 sequence started from the date's number. It is the same on every
/// machine and in every version of the runtime (unlike a string's hash code, which .NET salts per process), so
/// everyone who plays on one day draws the same arena.
/// </summary>
internal struct DailyDraw
{
    private ulong _state;

    public DailyDraw(ulong start) => _state = start;

    public ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number in [<paramref name="min"/>, <paramref name="maxExclusive"/>).</summary>
    public int Range(int min, int maxExclusive) => min + (int)(Next() % (ulong)(maxExclusive - min));

    /// <summary>Shuffles <paramref name="items"/> in place (Fisher–Yates).</summary>
    public void Shuffle<T>(T[] items)
    {
        for (int i = items.Length - 1; i > 0; i--)
        {
            int j = Range(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
