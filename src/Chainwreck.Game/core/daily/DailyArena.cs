using System.Globalization;

namespace Chainwreck.Game;

/// <summary>
/// The day's arena: which arena, the seed of the game's random source, how many AI cars play at what difficulty,
/// the names they drive under and the order of the spawn points, all drawn from the date alone (in UTC), so that
/// everyone who plays it that day meets the same match.
/// </summary>
public sealed record DailyArena
{
    /// <summary>The fewest and the most AI cars a daily arena brings.</summary>
    public const int FewestAI = 4, MostAI = 10;

    /// <summary>Names beyond the AI count the roster holds, for a wrecked car that comes back under another name.</summary>
    public const int SpareNames = 3;

    private DailyArena(DateOnly date, ulong key)
    {
        Date = date;
        Key = key;
    }

    public DateOnly Date { get; }

    /// <summary>The date's own number, from which everything else is drawn.</summary>
    private ulong Key { get; }

    /// <summary>The seed of the run's random source for the day.</summary>
    public int Seed { get; private init; }

    /// <summary>The build index of the day's arena.</summary>
    public int Arena { get; private init; }

    public int AICount { get; private init; }

    public DifficultyLevel Difficulty { get; private init; }

    /// <summary>The names the day's AI cars draw from, a share of the authored list in the day's order.</summary>
    public IReadOnlyList<string> Roster { get; private init; } = [];

    /// <summary>The date as the player reads it, for instance "2027-01-01".</summary>
    public string DateText => Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Today's date in UTC by the platform's <paramref name="clock"/>: the day changes at the same moment for everyone.</summary>
    public static DateOnly TodayBy(IWallClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        return DateOnly.FromDateTime(clock.Now.UtcDateTime);
    }

    /// <summary>The arena of <paramref name="date"/>, its roster drawn from <paramref name="names"/>.</summary>
    public static DailyArena For(DateOnly date, IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        // The day number is the key; each figure is drawn in a fixed order, so adding one later goes at the end.
        ulong key = (ulong)date.DayNumber * 0xD1B54A32D192ED03UL ^ 0x43484149_4E575245UL;
        var draw = new DailyDraw(key);
        int seed = (int)(draw.Next() & int.MaxValue);
        int arena = draw.Range(GameScenes.FirstArena, GameScenes.SecondArena + 1);
        var difficulty = (DifficultyLevel)draw.Range(0, 3);
        int aiCount = draw.Range(FewestAI, MostAI + 1);
        var roster = names.ToArray();
        draw.Shuffle(roster);
        return new DailyArena(date, key)
        {
            Seed = seed,
            Arena = arena,
            Difficulty = difficulty,
            AICount = aiCount,
            Roster = roster.Take(Math.Min(roster.Length, aiCount + SpareNames)).ToArray(),
        };
    }

    /// <summary>
    /// The day's order of an arena's <paramref name="count"/> spawn points: a permutation of 0 to count − 1, the
    /// same for one date and count every time.
    /// </summary>
    public int[] SpawnOrder(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var order = Enumerable.Range(0, count).ToArray();
        // A stream of its own, so the order does not depend on how many names the roster drew.
        new DailyDraw(Key ^ 0x5350_4157_4E53UL).Shuffle(order);
        return order;
    }

    /// <summary><paramref name="points"/> in the day's order.</summary>
    public T[] InSpawnOrder<T>(IReadOnlyList<T> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        return SpawnOrder(points.Count).Select(i => points[i]).ToArray();
    }

    /// <summary>Two draws are equal when they are the same day's arena, roster included name by name.</summary>
    public bool Equals(DailyArena? other) =>
        other is not null && Date == other.Date && Key == other.Key && Seed == other.Seed && Arena == other.Arena
        && AICount == other.AICount && Difficulty == other.Difficulty && Roster.SequenceEqual(other.Roster);

    public override int GetHashCode() => HashCode.Combine(Date, Seed, Arena, AICount, Difficulty);

    /// <summary>A copy of <paramref name="identities"/> whose name list is the day's roster.</summary>
    public IdentitySettings Apply(IdentitySettings identities)
    {
        ArgumentNullException.ThrowIfNull(identities);
        return new IdentitySettings
        {
            NameList = Roster.ToArray(),
            DefaultAIName = identities.DefaultAIName,
            NumberOfRandomDigits = identities.NumberOfRandomDigits,
            ChanceToGiveRandomName = identities.ChanceToGiveRandomName,
            ChanceToChangeName = identities.ChanceToChangeName,
        };
    }
}
