namespace Chainwreck.Game;

/// <summary>
/// The figures of one match as the statistics saw them, ready to be written out: how long it ran, who played, how
/// cars died, what became of their orbs, how long cars idled or stayed pressed against something, how often the
/// crown moved, and how many warnings and errors the log took.
/// </summary>
public sealed record MatchReport(
    double SimulatedSeconds,
    int Cars,
    int AICars,
    bool PlayerCar,
    int Deaths,
    DeathCounts DeathsByCause,
    double FlailKillsPerMinute,
    OrbCounts Orbs,
    int IdleWarnings,
    double LongestPressedSeconds,
    string? LongestPressedCar,
    int CrownChanges,
    int Warnings,
    int Errors,
    IReadOnlyList<CarReport> PerCar)
{
    /// <summary>The player's first life, when the player's car has been placed.</summary>
    public PlayerFirstLife? PlayerFirstLife { get; init; }

    /// <summary>The difficulty the AI played at when the report was made, or null in an arena without difficulties.</summary>
    public string? Difficulty { get; init; }

    /// <summary>How the cars played: personalities, difficulties, the crown, bunching.</summary>
    public PlayStyleReport? PlayStyles { get; init; }
}
