using System.Numerics;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Game;

/// <summary>
/// The numbers that shape play: flail growth, scores, invulnerability, the idle rules, indicator colours, orb launch,
/// camera reactions and advert pacing. Shared and read-only; the values come from Settings/GameSettings.json.
/// </summary>
public sealed class GameSettings : ITuningRecord
{
    [TuningRange(0.001f, 10f)]
    public float BaseFlailEnhancePower;
    [TuningRange(0.1f, 10f)]
    public float FlailEnhanceLimit;
    [TuningRange(0.1f, 10f)]
    public float FlailStartScale;
    [TuningRange(0f, 50f)]
    public float MaxFlailDrag;
    [TuningRange(1, 100_000)]
    public int BaseScore;
    [TuningRange(0f, 60f)]
    public float InvulTime;
    [TuningRange(-5f, 5f)]
    public Vector3 VehicleFlailOffset;

    // Warn/Destroy rules
    [TuningRange(0f, 100f)]
    public float WarnVelocityMagnitude;
    [TuningRange(0f, 100f)]
    public float WarnBreakMagnitude;
    [TuningRange(0f, 600f)]
    public float WaitBeforeVehicleWarn;
    [TuningRange(0f, 600f)]
    public float WaitBeforeVehicleBlast;
    public Color RegularColor;
    public Color CrownIndicatorColor;
    public Color FirstPlayerScoreboardBackgroundColor;

    // Flail enhancer settings
    [TuningRange(0f, 100f)]
    public float Power;
    [TuningRange(0f, 100f)]
    public float YPower;
    [TuningRange(0f, 20f)]
    public float GravityMultiplier;
    [TuningRange(0f, 3600f)]
    public float SelfDestroyTime;

    // Camera settings
    [TuningRange(-100f, 10f)]
    public float OnDeathShakeVolume;
    [TuningRange(-100f, 10f)]
    public float OnKillShakeVolume;
    [TuningRange(10f, 120f)]
    public float FOVTargetOnDeath;
    [TuningRange(0f, 60f)]
    public float FOVTargetOnDeathSeconds;
    [TuningRange(10f, 120f)]
    public float FOVTargetOnStart;
    [TuningRange(0f, 60f)]
    public float FOVTargetOnStartSeconds;

    // Ad settings
    [TuningRange(0f, 86_400f)]
    public float InterstitialCooldown;
    [TuningRange(0f, 86_400f)]
    public float InterstitialAppBackgroundWaitTime;
    [TuningRange(0f, 1000f)]
    public float InterstitialIntervalOnEverySpawn;

    /// <summary>The most growth steps a flail can hold.</summary>
    public int MaxFlailGrowthSteps => (int)MathF.Floor((FlailEnhanceLimit - FlailStartScale) / BaseFlailEnhancePower);

    public void CheckRelations(TuningCheck check)
    {
        // Both are divisors: the growth step count and the orb split.
        check.Positive(nameof(BaseFlailEnhancePower), BaseFlailEnhancePower);
        check.Positive(nameof(BaseScore), BaseScore);
        // The flail's drag ramp divides by this difference.
        check.Require(nameof(FlailEnhanceLimit), FlailEnhanceLimit > FlailStartScale,
            $"must be greater than {nameof(FlailStartScale)} ({FlailStartScale}), was {FlailEnhanceLimit}");
    }
}
