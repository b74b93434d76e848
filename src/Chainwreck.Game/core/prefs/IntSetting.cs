namespace Chainwreck.Game;

/// <summary>
/// One whole-number setting in the preference store: its key, its default and the values it may take. A stored value
/// that is absent, not a whole number or not one of those values reads as the default, so a hand-edited or old file
/// never gives the game a volume of 900 % or a window scale of nothing; a value written is brought into range first.
/// </summary>
public sealed record IntSetting(string Key, int Default, int Min, int Max, IReadOnlyList<int>? Allowed = null)
{
    /// <summary>Whether <paramref name="value"/> is one this setting may take.</summary>
    public bool Accepts(int value) => Allowed is { } allowed ? allowed.Contains(value) : value >= Min && value <= Max;

    public int Read(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(Key)) return Default;
        // An absent key and a stored text both miss here; a stored number outside the range is no better.
        int value = store.GetInt(Key, int.MinValue);
        return value != int.MinValue && Accepts(value) ? value : Default;
    }

    public void Write(PreferenceStore store, int value)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(Key, Nearest(value));
    }

    /// <summary>The value this setting may take that lies nearest <paramref name="value"/>.</summary>
    public int Nearest(int value)
    {
        if (Allowed is not { Count: > 0 } allowed) return Math.Clamp(value, Min, Max);
        int best = allowed[0];
        foreach (int a in allowed)
            if (Math.Abs((long)a - value) < Math.Abs((long)best - value)) best = a;
        return best;
    }
}
