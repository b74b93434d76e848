using System.Numerics;

namespace Chainwreck.Game;

/// <summary>
/// One difficulty, from Settings/Difficulty/&lt;Level&gt;.json: how quickly the AI cars think again, how much they
/// hold back from the player, and how many of them start. The rules of a kill are the same at every difficulty. Read
/// only: every AI car placed at this difficulty shares the record.
/// </summary>
public sealed class Difficulty : ITuningRecord
{
    /// <summary>
    /// How long an AI car takes to think again, as a multiple of its graph's own times: its periodic target searches
    /// and path requests come this many times as far apart (1: as the graph says; 2: half as often).
    /// </summary>
    public float RethinkScale;

    /// <summary>The chance, from 0 to 1, that an AI car going for the player's car lets it be on entering a hunt or an attack.</summary>
    public float HoldBackFromPlayer;

    /// <summary>AI cars placed when the arena starts, as <see cref="AISpawnSettings.StartAICount"/>.</summary>
    public Vector2 StartAICount;

    /// <summary>The most AI cars in play, as <see cref="AISpawnSettings.MaxAICount"/>.</summary>
    public int MaxAICount;

    /// <summary>Which difficulty this is; set from the file it was read from.</summary>
    public DifficultyLevel Level { get; internal set; }

    public void CheckRelations(TuningCheck check)
    {
        check.Positive(nameof(RethinkScale), RethinkScale);
        check.Require(nameof(HoldBackFromPlayer), HoldBackFromPlayer is >= 0f and <= 1f,
            $"must be between 0 and 1, was {HoldBackFromPlayer}");
        check.CountOrTimeRange(nameof(StartAICount), StartAICount);
        check.Require(nameof(MaxAICount), MaxAICount >= 0, $"must not be negative, was {MaxAICount}");
    }

    /// <summary>The population tuning at this difficulty: <paramref name="tuning"/> with this start count and maximum.</summary>
    public AISpawnSettings Apply(AISpawnSettings tuning) => tuning.WithPopulation(StartAICount, MaxAICount);
}

/// <summary>The three difficulties, each from its own file under Settings/Difficulty/.</summary>
public sealed class Difficulties
{
    public const string Folder = Consts.AssetMenuName.Settings + "Difficulty/";

    public Difficulties(Difficulty easy, Difficulty normal, Difficulty hard)
    {
        Easy = easy;
        Normal = normal;
        Hard = hard;
        easy.Level = DifficultyLevel.Easy;
        normal.Level = DifficultyLevel.Normal;
        hard.Level = DifficultyLevel.Hard;
    }

    public Difficulty Easy { get; }

    public Difficulty Normal { get; }

    public Difficulty Hard { get; }

    public Difficulty this[DifficultyLevel level] => level switch
    {
        DifficultyLevel.Easy => Easy,
        DifficultyLevel.Hard => Hard,
        _ => Normal,
    };

    /// <summary>The file of <paramref name="level"/>, relative to the content folder.</summary>
    public static string FileOf(DifficultyLevel level) => Folder + level + ".json";

    public static Difficulties Load(string contentFolder) => new(
        TuningLoader.Load<Difficulty>(contentFolder, FileOf(DifficultyLevel.Easy)),
        TuningLoader.Load<Difficulty>(contentFolder, FileOf(DifficultyLevel.Normal)),
        TuningLoader.Load<Difficulty>(contentFolder, FileOf(DifficultyLevel.Hard)));
}
