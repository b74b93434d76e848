using System.Globalization;
using Chainwreck.Engine.UI;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// Tells the player how the last life ended: the score it reached, and who or what ended it with a matching picture.
/// It is filled the moment the player's car is destroyed, while still hidden, and shown a little later; its respawn
/// button hides it, and the game's flow brings the player back when it is hidden.
/// </summary>
public sealed partial class DeathScreen : ScreenBase
{
    public const string YourScorePrefix = "YOUR SCORE: ";

    public DeathScreenSettings DeathScreenSettings = null!;

    public Text YourScoreText { get; init; } = null!;

    public Text KillerNameText { get; init; } = null!;

    public Image DeathImage { get; init; } = null!;

    /// <summary>
    /// Fills the screen for the life <paramref name="data"/> ended. The victim's score has already been moved to
    /// <see cref="Identity.ScoreBeforeReset"/> by the kill resolution, which hears the destruction first.
    /// </summary>
    public void UpdateScreenLate(OnPlayerKilledData data)
    {
        LastDeath = new DeathReplayRequest(data.DeathCause, data.VictimVehicle.GameObject.Id,
            data.KillerFlail?.AttachedVehicle?.GameObject.Id);
        YourScoreText.Value = YourScorePrefix + data.VictimVehicle.Identity.ScoreBeforeReset.ToString(CultureInfo.InvariantCulture);
        switch (data.DeathCause)
        {
            case DeathCause.Player:
                DeathImage.Sprite = DeathScreenSettings.KilledByPlayerSprite;
                // The killer's name as it is at the moment of the kill (a renamed AI car keeps its new name for later).
                KillerNameText.Value = data.KillerFlail?.AttachedVehicle?.Identity?.Name ?? string.Empty;
                break;
            case DeathCause.Idle:
                DeathImage.Sprite = DeathScreenSettings.KilledByIdleSprite;
                KillerNameText.Value = DeathScreenSettings.KilledByIdleString;
                break;
            default:
                DeathImage.Sprite = DeathScreenSettings.KilledByObstacleSprite;
                KillerNameText.Value = DeathScreenSettings.KilledByObstacleString;
                break;
        }
        ShowLifeFigures();
    }

    /// <summary>The death the screen tells of, for its "WATCH" button.</summary>
    public DeathReplayRequest? LastDeath { get; private set; }

    /// <summary>
    /// Bound to the watch button: the window shows the death again over this screen, which stays shown (so nothing
    /// that hiding it sets off happens). A run with no window to show it in does nothing.
    /// </summary>
    public void _WatchClick()
    {
        if (LastDeath is { } death && Scene.Runtime.Services.TryGet<IDeathReplay>(out var replay)) replay.Watch(death);
    }

    /// <summary>Bound to the respawn button.</summary>
    public void _RespawnPlayerClick() => Hide();
}
