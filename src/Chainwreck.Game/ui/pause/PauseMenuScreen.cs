using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The pause menu: Resume, Settings, Controls, High scores, the day's arena (or, inside it, free play), watch mode and
/// Quit to desktop, over everything else on screen. It
/// holds no flow of its own (<see cref="GamePause"/> decides when it shows and what its buttons do). The Controls and
/// High scores entries show only when the arena has those screens. As it starts to hide it lets the keys go, so play
/// takes them back at once while the menu fades.
/// </summary>
public sealed class PauseMenuScreen : ScreenBase
{
    /// <summary>The gap between two entries, in canvas units.</summary>
    public const float EntryGap = 16f;

    public Button ResumeButton { get; init; } = null!;

    public Button SettingsButton { get; init; } = null!;

    public Button ControlsButton { get; init; } = null!;

    public Button HighScoresButton { get; init; } = null!;

    /// <summary>Plays the day's arena, or, inside it, leads back to free play; shown where the run knows the day.</summary>
    public Button DailyButton { get; init; } = null!;

    /// <summary>Leaves for watch mode.</summary>
    public Button WatchButton { get; init; } = null!;

    public Button QuitButton { get; init; } = null!;

    /// <summary>The panel the entries stand on; it grows and shrinks with the entries shown.</summary>
    public RectTransform Panel { get; init; } = null!;

    /// <summary>Where the first entry's top stands, from the panel's top, and the panel's margin below the last.</summary>
    public float EntriesTop { get; init; }

    public float EntriesBottom { get; init; }

    /// <summary>The entries in the menu's order.</summary>
    public IEnumerable<Button> Entries =>
        [ResumeButton, SettingsButton, ControlsButton, HighScoresButton, DailyButton, WatchButton, QuitButton];

    /// <summary>
    /// Shows the Controls and High scores entries only when their screens exist, and the daily entry only when the day's
    /// arena can be played (or is being played), and stacks the entries shown.
    /// </summary>
    public void Offer(bool controls, bool highScores, bool daily = false)
    {
        ControlsButton.GameObject.SetActive(controls);
        HighScoresButton.GameObject.SetActive(highScores);
        DailyButton.GameObject.SetActive(daily);
        float y = EntriesTop;
        foreach (var entry in Entries)
        {
            if (!entry.GameObject.ActiveSelf) continue;
            var rect = entry.RectTransform;
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
            y += rect.SizeDelta.Y + EntryGap;
        }
        Panel.SizeDelta = Panel.SizeDelta with { Y = y - EntryGap + EntriesBottom };
    }

    public override void Show()
    {
        if (CanvasGroup is { } group) group.Interactable = true;
        base.Show();
    }

    // Set on the hide itself, not on the Hiding state: a menu hidden while still showing reports Shown once more as
    // its showing clip is left, and must not take the keys back then.
    public override void Hide()
    {
        if (CanvasGroup is { } group) group.Interactable = false;
        base.Hide();
    }
}
