using System.Numerics;

namespace Chainwreck.Game;

/// <summary>Size and pace of the AI population; the values come from Settings/AISpawnSettings.json.</summary>
public sealed class AISpawnSettings : ITuningRecord
{
    /// <summary>AI cars placed when the arena starts (float draw truncated, then capped at <see cref="MaxAICount"/>).</summary>
    [TuningRange(0f, 100f)]
    public Vector2 StartAICount;
    [TuningRange(0, 100)]
    public int MaxAICount;
    [TuningRange(0f, 600f)]
    public Vector2 AIRespawnTime;
    [TuningRange(0f, 600f)]
    public Vector2 AISpawnTime;

    // Initial AI settings
    [TuningRange(0f, 100_000f)]
    public Vector2 InitialAIScoreRange;
    public bool InitialAIInvulnerability;

    // Spawn delay
    [TuningRange(0f, 60f)]
    public float SpawnDelay;

    /// <summary>A copy with another start count and maximum; the shared record is never changed.</summary>
    public AISpawnSettings WithPopulation(Vector2 startAICount, int maxAICount) => new()
    {
        StartAICount = startAICount,
        MaxAICount = maxAICount,
        AIRespawnTime = AIRespawnTime,
        AISpawnTime = AISpawnTime,
        InitialAIScoreRange = InitialAIScoreRange,
        InitialAIInvulnerability = InitialAIInvulnerability,
        SpawnDelay = SpawnDelay,
    };

    public void CheckRelations(TuningCheck check)
    {
        check.CountOrTimeRange(nameof(StartAICount), StartAICount);
        check.CountOrTimeRange(nameof(AIRespawnTime), AIRespawnTime);
        check.CountOrTimeRange(nameof(AISpawnTime), AISpawnTime);
        check.CountOrTimeRange(nameof(InitialAIScoreRange), InitialAIScoreRange);
    }
}
