using System.Numerics;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Game;

/// <summary>
/// The numbers that shape play: flail growth, scores, invulnerability, the idle rules, indicator colours, orb launch,
/// camera reactions and advert pacing. Shared and read-only; the values come from Settings/GameSettings.json.
/// </summary>
public sealed class GameSettings : ITuningRecord
{
    public float BaseFlailEnhancePower;
    public float FlailEnhanceLimit;
    public float FlailStartScale;
    public float MaxFlailDrag;
    public int BaseScore;
    public float InvulTime;
    public Vector3 VehicleFlailOffset;

    // Warn/Destroy rules
    public float WarnVelocityMagnitude;
    public float WarnBreakMagnitude;
    public float WaitBeforeVehicleWarn;
    public float WaitBeforeVehicleBlast;
    public Color RegularColor;
    public Color CrownIndicatorColor;
    public Color FirstPlayerScoreboardBackgroundColor;

    // Flail enhancer settings
    public float Power;
    public float YPower;
    public float GravityMultiplier;
    public float SelfDestroyTime;

    // Camera settings
    public float OnDeathShakeVolume;
    public float OnKillShakeVolume;
    public float FOVTargetOnDeath;
    public float FOVTargetOnDeathSeconds;
    public float FOVTargetOnStart;
    public float FOVTargetOnStartSeconds;

    // Ad settings
    public float InterstitialCooldown;
    public float InterstitialAppBackgroundWaitTime;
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
