using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The pause of an arena, made in one call once its screens exist: the pause menu over every screen (registered with
/// the screens), the HUD's pause button beside the settings gear, the settings screen's desktop rows, the frame-rate
/// switch kept in the preferences, and <see cref="GamePause"/> with every button bound.
/// </summary>
public static class PauseSetup
{
    public static GamePause Build(Scene scene, GameScreens screens, bool pausesOnFocusLoss = true)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(screens);
        var canvas = screens.Canvas.GameObject;
        PauseMenuScreen menu;
        Button button;
        // Built whole before any of it comes alive, as the other screens are: the menu's animator finds its content.
        scene.BeginBuild();
        try
        {
            menu = PauseMenuLayout.Menu(canvas);
            menu.GameObject.SetActive(false);
            // The pause button stands with the gear: over the screens of play, under the splash and the menu.
            button = PauseMenuLayout.PauseButton(canvas);
            var safeArea = button.GameObject.Transform.Parent!;
            safeArea.SetSiblingIndex(screens.SettingsButton.GameObject.Transform.Parent!.GetSiblingIndex() + 1);
            PauseSettingsRows.Add(screens.Settings, screens.SoundManager);
        }
        finally
        {
            scene.EndBuild();
        }
        screens.ScreenManager.Screens.Add(menu);

        var go = scene.CreateObject("GamePause");
        go.AddComponent<FrameRateSetting>();
        var pause = go.AddComponent(new GamePause { Menu = menu, PauseButton = button, PausesOnFocusLoss = pausesOnFocusLoss });
        Bind(screens, button, pause._PauseButtonClick);
        Bind(screens, menu.ResumeButton, pause._ResumeClick);
        Bind(screens, menu.SettingsButton, pause._SettingsClick);
        Bind(screens, menu.ControlsButton, pause._ControlsClick);
        Bind(screens, menu.HighScoresButton, pause._HighScoresClick);
        Bind(screens, menu.QuitButton, pause._QuitClick);
        // The day's arena and watch mode, as the welcome screen offers them; the game's pause ends with this arena.
        var matches = screens.Welcome.GetComponent<MatchMenu>()!;
        Bind(screens, menu.DailyButton, matches._DailyClick);
        Bind(screens, menu.WatchButton, matches._WatchClick);
        matches.PauseDailyText = menu.DailyButton.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        return pause;
    }

    private static void Bind(GameScreens screens, Button button, Action operation)
    {
        button.OnClick += screens.SoundManager.PlayClick;
        button.OnClick += operation;
    }
}
