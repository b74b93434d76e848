namespace Chainwreck.Game;

/// <summary>
/// The best lives, best first: a higher score ranks higher; between equal scores more kills, then a longer life; a
/// life that ties an older one in all three goes below it, since the older one earned its place first. At most
/// <see cref="Capacity"/> are kept; only a life that scored enters.
/// </summary>
public sealed class HighScoreTable
{
    public const int Capacity = 10;

    private readonly List<LifeRecord> _lives = new();

    public HighScoreTable(IEnumerable<LifeRecord>? lives = null)
    {
        if (lives is null) return;
        foreach (var life in lives) Add(life);
    }

    /// <summary>The lives kept, best first.</summary>
    public IReadOnlyList<LifeRecord> Lives => _lives;

    /// <summary>The best life, or null while the table is empty.</summary>
    public LifeRecord? Best => _lives.Count > 0 ? _lives[0] : null;

    /// <summary>
    /// Enters <paramref name="life"/> where it ranks and returns its place (1 for the best), or 0 when it did not make
    /// the table (no score, or below the tenth).
    /// </summary>
    public int Add(LifeRecord life)
    {
        ArgumentNullException.ThrowIfNull(life);
        if (life.Score <= 0) return 0;
        int at = 0;
        while (at < _lives.Count && !Outranks(life, _lives[at])) at++;
        if (at >= Capacity) return 0;
        _lives.Insert(at, life);
        if (_lives.Count > Capacity) _lives.RemoveAt(_lives.Count - 1);
        return at + 1;
    }

    private static bool Outranks(LifeRecord a, LifeRecord b)
    {
        if (a.Score != b.Score) return a.Score > b.Score;
        if (a.Kills != b.Kills) return a.Kills > b.Kills;
        return a.SecondsAlive > b.SecondsAlive;
    }
}
