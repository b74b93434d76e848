using System.Numerics;

namespace Chainwreck.Game;

/// <summary>
/// How a run wants its arena's match set up, hung in the run's services by whoever starts the run (the desktop's
/// command line): which arena the boot scene loads, how many AI cars play, and whether the player's car is left out
/// so the AI plays alone. An arena built without one plays as its tuning says, with the player.
/// </summary>
public sealed record MatchSetup
{
    /// <summary>The build index of the arena the boot scene loads; null lets it pick one at random, as the game does.</summary>
    public int? Arena { get; init; }

    /// <summary>The size of the AI population, in place of the tuning's maximum; null keeps the tuning's.</summary>
    public int? AICount { get; init; }

    /// <summary>
    /// The difficulty the run plays at whatever the preferences say (the command line's --difficulty); null lets the
    /// preferences choose, or plays normal when the player's car is left out.
    /// </summary>
    public DifficultyLevel? Difficulty { get; init; }

    /// <summary>The player's car never comes: the arena is the AI's alone, seen through the overview camera.</summary>
    public bool AIOnly { get; init; }

    /// <summary>
    /// Watch mode: an AI-only match under the director camera, with every kill announced and keys to pick the car
    /// followed and the speed of play.
    /// </summary>
    public bool Watch { get; init; }

    /// <summary>The day's arena this match plays, or null for an ordinary match.</summary>
    public DailyArena? Daily { get; init; }

    /// <summary>The match of the day's arena <paramref name="daily"/>: its arena, AI count and difficulty.</summary>
    public static MatchSetup ForDaily(DailyArena daily, bool statistics = true)
    {
        ArgumentNullException.ThrowIfNull(daily);
        return new MatchSetup { Arena = daily.Arena, AICount = daily.AICount, Difficulty = daily.Difficulty, Daily = daily, Statistics = statistics };
    }

    /// <summary>The match of watch mode in <paramref name="arena"/> (or one picked at random).</summary>
    public static MatchSetup ForWatch(int? arena = null, int? aiCount = null, bool statistics = true) =>
        new() { Arena = arena, AICount = aiCount, AIOnly = true, Watch = true, Statistics = statistics };

    /// <summary>
    /// The arena keeps the match's figures (<see cref="MatchStatistics"/>). A run that reports none leaves them out: the
    /// player never sees them, and watching every car costs a ray and a sphere search per car each frame.
    /// </summary>
    public bool Statistics { get; init; } = true;

    /// <summary>
    /// The population tuning this match plays by: <paramref name="tuning"/> itself, or a copy whose maximum is
    /// <see cref="AICount"/> and whose start count is capped by it. The shared record is never changed.
    /// </summary>
    public AISpawnSettings Apply(AISpawnSettings tuning)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        if (AICount is not int count) return tuning;
        count = Math.Max(0, count);
        return tuning.WithPopulation(new Vector2(MathF.Min(tuning.StartAICount.X, count), MathF.Min(tuning.StartAICount.Y, count)), count);
    }
}
