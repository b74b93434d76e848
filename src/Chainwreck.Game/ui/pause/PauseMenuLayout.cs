using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>Builds the pause menu and the HUD's pause button, in the screens' look.</summary>
internal static class PauseMenuLayout
{
    private static readonly Vector2 EntrySize = new(340f, 62f);
    private static readonly Lazy<Sprite> PauseIcon = new(PaintPauseIcon);

    private const float TitleTop = 30f;
    private const float EntriesTop = 108f;
    private const float EntriesBottom = 34f;

    public static PauseMenuScreen Menu(GameObject canvas)
    {
        var (root, panel, _) = ScreenLayout.Modal(canvas, "PauseMenu", new Vector2(440f, 560f), "PAUSED", TitleTop);
        var resume = Entry(panel, "ResumeButton", "RESUME");
        // Esc, a pad's B or Start press Resume while the menu is up.
        resume.IsCancel = true;
        var settings = Entry(panel, "SettingsButton", "SETTINGS", secondary: true);
        var controls = Entry(panel, "ControlsButton", "CONTROLS", secondary: true);
        var highScores = Entry(panel, "HighScoresButton", "HIGH SCORES", secondary: true);
        var daily = Entry(panel, "DailyButton", MatchMenu.DailyLabel, secondary: true);
        var watch = Entry(panel, "WatchButton", MatchMenu.WatchLabel, secondary: true);
        var quit = Entry(panel, "QuitButton", "QUIT TO DESKTOP", secondary: true);
        var screen = root.AddComponent(new PauseMenuScreen
        {
            ResumeButton = resume,
            SettingsButton = settings,
            ControlsButton = controls,
            HighScoresButton = highScores,
            DailyButton = daily,
            WatchButton = watch,
            QuitButton = quit,
            Panel = RectTransform.Of(panel),
            EntriesTop = EntriesTop,
            EntriesBottom = EntriesBottom,
        });
        screen.Offer(controls: false, highScores: false);
        return screen;
    }

    /// <summary>The round pause button of play, beside the settings gear at the top left.</summary>
    public static Button PauseButton(GameObject canvas)
    {
        var rect = ScreenStyle.Place(HudSafeArea.Under(canvas), "PauseButton", new Vector2(0f, 0f), new Vector2(64f, 64f), new Vector2(76f, 0f));
        rect.GameObject.AddComponent(new Image { Sprite = PauseIcon.Value });
        return rect.GameObject.AddComponent<Button>();
    }

    private static Button Entry(GameObject panel, string name, string label, bool secondary = false)
    {
        var button = UiStyle.CreateButton(panel, name, label, EntrySize);
        button.RectTransform.AnchorAt(new Vector2(0.5f, 0f), EntrySize, new Vector2(0f, EntriesTop));
        if (!secondary) return button;
        // The way on is the accent; the rest are quieter, as the settings screen's privacy button is.
        button.GetComponent<Image>()!.Color = new Color(0.86f, 0.87f, 0.91f);
        return button;
    }

    // The gear's round accent face, with the two bars of a pause sign.
    private static Sprite PaintPauseIcon()
    {
        var p = new SpritePainter(96, 96);
        var c = new Vector2(48);
        p.FillCircle(c + new Vector2(0, 2), 46, new Color(0f, 0f, 0f, 0.2f));
        p.FillCircle(c, 45, ScreenStyle.Accent);
        p.FillRoundedRect(30, 26, 13, 44, 4, Color.White);
        p.FillRoundedRect(53, 26, 13, 44, 4, Color.White);
        return p.ToSprite("Pause");
    }
}
