using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// How the death screen tells a death: its delay and the texts of Settings/DeathScreenSettings.json, and the three
/// pictures, which are painted in code when the screens are built.
/// </summary>
public sealed class DeathScreenSettings : ITuningRecord
{
    /// <summary>Seconds of game time from the player's death to the death screen.</summary>
    [TuningRange(0f, 60f)]
    public float WaitBeforeShowTime;

    /// <summary>Shown in place of a killer's name after a crash into a hazard.</summary>
    public string KilledByObstacleString = string.Empty;

    /// <summary>Shown in place of a killer's name after an idle blast.</summary>
    public string KilledByIdleString = string.Empty;

    public Sprite? KilledByPlayerSprite { get; set; }

    public Sprite? KilledByObstacleSprite { get; set; }

    public Sprite? KilledByIdleSprite { get; set; }

    public void CheckRelations(TuningCheck check)
    {
        check.Require(nameof(KilledByObstacleString), KilledByObstacleString.Trim().Length > 0, "must not be empty");
        check.Require(nameof(KilledByIdleString), KilledByIdleString.Trim().Length > 0, "must not be empty");
    }
}
