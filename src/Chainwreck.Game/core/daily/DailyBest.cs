using System.Globalization;

namespace Chainwreck.Game;

/// <summary>
/// The best score of the day's arena, kept in the preferences under its own key as "date score" (for instance
/// "2027-01-01 412"): one day's best at a time, since tomorrow's arena is another match. A stored best of another
/// day, or a value that does not read as one, counts as none.
/// </summary>
public sealed class DailyBest
{
    private readonly PreferenceStore _store;

    public DailyBest(PreferenceStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>The best score stored for <paramref name="date"/>, or null when none is.</summary>
    public int? Of(DateOnly date)
    {
        string stored = _store.GetString(Consts.Prefs.DailyBest, string.Empty);
        int space = stored.IndexOf(' ', StringComparison.Ordinal);
        if (space < 0) return null;
        if (!DateOnly.TryParseExact(stored.AsSpan(0, space), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            || day != date) return null;
        return int.TryParse(stored.AsSpan(space + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int score) ? score : null;
    }

    /// <summary>Keeps <paramref name="score"/> as the day's best if it beats the stored one; true when it did.</summary>
    public bool Offer(DateOnly date, int score)
    {
        if (score < 0 || Of(date) is int best && best >= score) return false;
        _store.SetString(Consts.Prefs.DailyBest,
            date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + " " + score.ToString(CultureInfo.InvariantCulture));
        return true;
    }
}
