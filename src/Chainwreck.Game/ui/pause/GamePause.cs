using Chainwreck.Engine.Input;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// The player's pause. Esc or a pad's Start (when no field or menu button took it), the HUD's pause button, or the
/// window losing the focus during play (a setting, on by default) bring up the pause menu and stop the game: the clock,
/// physics, the idle watch, the spawner and every other wait of play stand still (<see cref="Engine.Timing.Time.Paused"/>).
/// Resume, or Esc again, gives them back exactly as they were. On the splash, welcome, tutorial and death screens Esc
/// opens the same menu, so quitting is always one press away. The pause is apart from the time scale, which the
/// social platform and the adverts set and restore (the window shown again sets it back to 1 without ending the
/// pause), and apart from the application pause: losing the focus is not going to the background, so it starts no
/// advert. Settings, Controls and High scores open in the menu's place; when they close the menu comes back.
/// </summary>
public sealed class GamePause : Component
{
    private ScreenBase? _opened;
    private bool _wasFocused = true;
    private bool _pausedHere;

    public PauseMenuScreen Menu { get; init; } = null!;

    /// <summary>The HUD's pause button; it steps aside while the game is paused or the settings are up.</summary>
    public Button? PauseButton { get; init; }

    /// <summary>False where nobody sits at the window (the autopilot): losing the focus then pauses nothing.</summary>
    public bool PausesOnFocusLoss { get; init; } = true;

    /// <summary>True from a pause until the player resumes, also while a screen opened from the menu is up.</summary>
    public bool IsPaused => _pausedHere;

    /// <summary>True while the player's car is in play and the game is not paused.</summary>
    public bool IsPlaying => ObjectMapper.PlayerAlive && !_pausedHere;

    /// <summary>Stops the game and brings up the menu (nothing happens while already paused).</summary>
    public void Pause()
    {
        if (_pausedHere) return;
        _pausedHere = true;
        Time.Paused = true;
        ShowMenu();
        Log.Info("game paused");
    }

    /// <summary>Takes the menu away and lets the game go on from where it stood.</summary>
    public void Resume()
    {
        if (!_pausedHere) return;
        _pausedHere = false;
        Time.Paused = false;
        if (Menu.IsOn) Menu.Hide();
        if (_opened is { IsOn: true } opened) opened.Hide();
        _opened = null;
        Log.Info("game resumed");
    }

    /// <summary>Bound to the HUD's pause button.</summary>
    public void _PauseButtonClick() => Pause();

    public void _ResumeClick() => Resume();

    public void _SettingsClick() => Open(Screens?.GetScreen<SettingsScreen>());

    public void _ControlsClick() => Open(Screens?.GetScreen<ControlsScreen>());

    public void _HighScoresClick() => Open(Screens?.GetScreen<HighScoresScreen>());

    /// <summary>Ends the run: the window closes and the log is written out, as closing the window does.</summary>
    public void _QuitClick()
    {
        Log.Info("the player quit from the pause menu");
        Scene.Runtime.Window.RequestQuit();
    }

    protected override void OnCreated()
    {
        EventManager.OnScreenChanged.SubscribeUntilDestroyed(this, OnScreenChanged);
        _wasFocused = Scene.Runtime.Window.IsFocused;
    }

    protected override void OnDestroyed()
    {
        // The clock is the run's: the next scene must not start paused.
        if (_pausedHere) Time.Paused = false;
    }

    protected override void FrameTick()
    {
        var input = Scene.Runtime.Input;
        var ui = Scene.GetSystem<UiEventSystem>();
        bool back = input.KeysPressed.Contains(Key.Escape) || input.AnyPadButtonDown(PadButton.Start);
        if (back && !ui.CancelTaken) Back(ui);

        bool focused = Scene.Runtime.Window.IsFocused;
        if (_wasFocused && !focused && PausesOnFocusLoss && IsPlaying && Prefs is { IsAutoPauseOn: true })
        {
            Log.Info("the window lost the focus during play");
            Pause();
        }
        _wasFocused = focused;

        if (PauseButton is { } button)
        {
            bool offered = !_pausedHere && Screens?.IsActive<SettingsScreen>() != true;
            if (button.GameObject.ActiveSelf != offered) button.GameObject.SetActive(offered);
        }
    }

    // Esc: a screen opened from the menu closes (the menu then comes back); the menu resumes; anything else pauses.
    private void Back(UiEventSystem ui)
    {
        if (_opened is { IsOn: true } opened && opened.CurrentState != ScreenState.Hiding)
        {
            opened.Hide();
            return;
        }
        if (_pausedHere)
        {
            if (_opened is null) Resume();
            return;
        }
        Pause();
        ui.ShowFocusRing();
    }

    private void Open(ScreenBase? screen)
    {
        if (screen is null || !_pausedHere) return;
        _opened = screen;
        Menu.Hide();
        screen.Show();
    }

    private void ShowMenu()
    {
        if (Screens is { } screens)
            Menu.Offer(screens.Has<ControlsScreen>(), screens.Has<HighScoresScreen>(),
                Scene.FindComponent<MatchMenu>(includeInactive: true)?.DailyAvailable ?? false);
        Menu.Show();
    }

    private void OnScreenChanged(ScreenBase screen)
    {
        if (screen != _opened || screen.CurrentState != ScreenState.Hidden) return;
        // Back from the screen the menu opened: the menu again, its focus on the entry that opened it.
        var from = screen switch
        {
            SettingsScreen => Menu.SettingsButton,
            ControlsScreen => Menu.ControlsButton,
            _ => Menu.HighScoresButton,
        };
        _opened = null;
        if (!_pausedHere) return;
        ShowMenu();
        Scene.GetSystem<UiEventSystem>().SetFocus(from);
    }

    private static ScreenManager? Screens => ScreenManager.Instance;

    private static PlayerDataManager? Prefs => PlayerDataManager.Instance;
}
