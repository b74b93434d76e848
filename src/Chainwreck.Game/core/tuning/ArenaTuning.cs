namespace Chainwreck.Game;

/// <summary>The three shared tuning records of an arena, loaded and checked together.</summary>
public sealed record ArenaTuning(GameSettings GameSettings, AISpawnSettings AISpawnSettings, IdentitySettings IdentitySettings)
{
    /// <summary>Loads the three records from <paramref name="contentFolder"/> and checks the relations between them.</summary>
    public static ArenaTuning Load(string contentFolder)
    {
        var tuning = new ArenaTuning(
            TuningLoader.Load<GameSettings>(contentFolder),
            TuningLoader.Load<AISpawnSettings>(contentFolder),
            TuningLoader.Load<IdentitySettings>(contentFolder));
        tuning.CheckTogether();
        return tuning;
    }

    /// <summary>
    /// Every AI car holds its name for its whole life, and a renamed car draws its new name before it gives the old
    /// one back, so the list needs at least one name more than there can be AI cars.
    /// </summary>
    public void CheckTogether()
    {
        var check = new TuningCheck(TuningLoader.CataloguePath<IdentitySettings>());
        int names = IdentitySettings.NameList.Length;
        check.Require(nameof(IdentitySettings.NameList), names > AISpawnSettings.MaxAICount,
            $"must hold more names than {nameof(AISpawnSettings.MaxAICount)} ({AISpawnSettings.MaxAICount}) in " +
            $"{TuningLoader.CataloguePath<AISpawnSettings>()}, holds {names}");
        check.ThrowIfFailed();
    }
}
