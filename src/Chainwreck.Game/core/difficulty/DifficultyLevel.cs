namespace Chainwreck.Game;

/// <summary>How hard the AI plays against the player.</summary>
public enum DifficultyLevel
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}

/// <summary>The names the command line, the preferences and the statistics use for the difficulties.</summary>
public static class DifficultyNames
{
    public static string Of(DifficultyLevel level) => level switch
    {
        DifficultyLevel.Easy => "easy",
        DifficultyLevel.Hard => "hard",
        _ => "normal",
    };

    /// <summary>The level named <paramref name="name"/> (any case), or null for a name that is none of them.</summary>
    public static DifficultyLevel? Parse(string? name) => name?.Trim().ToLowerInvariant() switch
    {
        "easy" => DifficultyLevel.Easy,
        "normal" => DifficultyLevel.Normal,
        "hard" => DifficultyLevel.Hard,
        _ => null,
    };
}
