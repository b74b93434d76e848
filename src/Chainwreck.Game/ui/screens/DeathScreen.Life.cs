using System.Globalization;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

// The desktop's additions to the death screen: the life's figures under the score, "NEW BEST!" when the life beat
// every one before it, and the way to the high-score table.
public sealed partial class DeathScreen
{
    public const string NewBestText = "NEW BEST!";

    /// <summary>Follows the player's lives; the figures shown are its last life's.</summary>
    public LifeWatch? LifeWatch { get; init; }

    /// <summary>The kills, the largest flail and the time alive.</summary>
    public Text? LifeFiguresText { get; init; }

    /// <summary>Shown only after a new best.</summary>
    public GameObject? NewBestBadge { get; init; }

    /// <summary>Bound to the high-scores button: the table comes up over this screen, which stays behind it.</summary>
    public void _HighScoresClick() => ScreenManager.Instance?.Show<HighScoresScreen>();

    /// <summary>A life's kills, largest flail and time alive, as the death screen and the table word them.</summary>
    public static string FiguresOf(LifeRecord life) =>
        $"Kills {life.Kills}  ·  Flail size {life.LargestFlail}  ·  Alive {Duration(life.SecondsAlive)}";

    /// <summary>Minutes and seconds, "1:05"; an hour or more as "1:02:05".</summary>
    public static string Duration(double seconds)
    {
        // To the hundredth first: the frame clock's sums of fiftieths fall a hair short of a whole second.
        var t = TimeSpan.FromSeconds(Math.Floor(Math.Round(Math.Max(0.0, seconds), 2)));
        return t.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{t.Minutes}:{t.Seconds:00}");
    }

    private void ShowLifeFigures()
    {
        var life = LifeWatch?.LastLife;
        if (LifeFiguresText is not null) LifeFiguresText.Value = life is null ? string.Empty : FiguresOf(life);
        NewBestBadge?.SetActive(LifeWatch?.LastWasNewBest ?? false);
    }
}
