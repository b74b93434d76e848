namespace Chainwreck.Game;

/// <summary>How the cars played: by personality and by difficulty, the crown's holdings, and how often cars bunched.</summary>
public sealed record PlayStyleReport(
    IReadOnlyDictionary<string, PlayStyleGroupReport> ByPersonality,
    IReadOnlyDictionary<string, PlayStyleGroupReport> ByDifficulty,
    CrownReport Crown,
    BunchReport Bunching);

/// <summary>
/// One group of lives (a personality's, a difficulty's). Kills and orbs per minute are per minute of the group's own
/// lives, so groups of different sizes compare; a life still going at the end counts as long as it has lasted.
/// </summary>
public sealed record PlayStyleGroupReport(
    int Lives,
    int Deaths,
    double SecondsInPlay,
    int FlailKills,
    double KillsPerMinute,
    double MedianLifeSeconds,
    double LongestLifeSeconds,
    int ObstacleDeaths,
    int OrbsTaken,
    double OrbsPerMinute,
    double FleeingSeconds,
    double FleeingShare);

/// <summary>How long each leader kept the crown: the number of holdings (the last one until the end), their median and longest.</summary>
public sealed record CrownReport(int Holdings, double MedianSeconds, double LongestSeconds);

/// <summary>The share of frames in which some <see cref="Size"/> or more cars stood within <see cref="Distance"/> metres of one car.</summary>
public sealed record BunchReport(int Size, float Distance, double Share);
