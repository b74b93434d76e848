using System.Globalization;
using Chainwreck.Engine.UI;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// Tells the player how the last life ended: the score it reached, and who or what ended it with a matching picture.
/// It is filled the moment the player's car is destroyed, while still hidden, and shown a little later; its respawn
/// button hides it, and the game's flow brings the player back when it is hidden.
/// </summary>
public sealed class DeathScreen : ScreenBase
{
    public const string YourScorePrefix = "YOUR SCORE: ";

    public DeathScreenSettings DeathScreenSettings = null!;

    private Text _yourScoreText = null!;
    private Text _killerNameText = null!;
    private Image _deathImage = null!;

    public Text YourScoreText
    {
        get => _yourScoreText;
        init => _yourScoreText = value;
    }

    public Text KillerNameText
    {
        get => _killerNameText;
        init => _killerNameText = value;
    }

    public Image DeathImage
    {
        get => _deathImage;
        init => _deathImage = value;
    }

    /// <summary>
    /// Fills the screen for the life <paramref name="data"/> ended. The victim's score has already been moved to
    /// <see cref="Identity.ScoreBeforeReset"/> by the kill resolution, which hears the destruction first.
    /// </summary>
    public void UpdateScreenLate(OnPlayerKilledData data)
    {
        _yourScoreText.Value = YourScorePrefix + data.VictimVehicle.Identity.ScoreBeforeReset.ToString(CultureInfo.InvariantCulture);
        switch (data.DeathCause)
        {
            case DeathCause.Player:
                _deathImage.Sprite = DeathScreenSettings.KilledByPlayerSprite;
                // The killer's name as it is at the moment of the kill (a renamed AI car keeps its new name for later).
                _killerNameText.Value = data.KillerFlail?.AttachedVehicle?.Identity?.Name ?? string.Empty;
                break;
            case DeathCause.Idle:
                _deathImage.Sprite = DeathScreenSettings.KilledByIdleSprite;
                _killerNameText.Value = DeathScreenSettings.KilledByIdleString;
                break;
            default:
                _deathImage.Sprite = DeathScreenSettings.KilledByObstacleSprite;
                _killerNameText.Value = DeathScreenSettings.KilledByObstacleString;
                break;
        }
    }

    /// <summary>Bound to the respawn button.</summary>
    public void _RespawnPlayerClick() => Hide();
}
