namespace Chainwreck.Game;

/// <summary>One car's line in the match report, under the name it ended the match with.</summary>
public sealed record CarReport(
    string Name,
    bool AI,
    int Lives,
    int Deaths,
    int FlailKills,
    int IdleWarnings,
    double SecondsBelowWarnSpeed,
    double LongestBelowWarnSpeed,
    double LongestPressedSeconds);
