using Chainwreck.Engine.Input;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// Steps the screens scene through every screen: → or N for the next, ← or P for the one before, H hides or shows
/// the current one, B turns the retry button busy or idle, F1 hides this help. A screen closed by its own button
/// leads to the next, as in the game. The death screen comes three times: wrecked by a car, by a hazard, by idling.
/// </summary>
public sealed class ScreensSceneDirector : Component
{
    private static readonly string[] StopNames =
    [
        "splash", "welcome", "tutorial", "controls tutorial", "death: wrecked by a car", "death: a hazard",
        "death: standing still, a new best", "settings", "settings: display", "controls", "high scores", "no internet", "play (settings button only)",
    ];

    private int _stop = -1;
    private bool _retrying;
    private ScreenBase? _heldBack;
    private Vehicle? _victim;

    public GameScreens Screens = null!;

    /// <summary>The parked car whose flail the first death screen names.</summary>
    public Vehicle Killer = null!;

    public Text Help = null!;

    private ScreenManager Manager => Screens.ScreenManager;

    protected override void OnCreated()
    {
        // The settings button does what the game's flow will make it do: open the settings, or close them.
        Screens.SettingsButton.OnClick += () =>
        {
            if (Screens.Settings.IsOn) Screens.Settings.Hide();
            else Screens.Settings.Show();
        };
        EventManager.OnScreenChanged.SubscribeUntilDestroyed(this, OnScreenChanged);
    }

    protected override void OnFirstFrame()
    {
        // A table with a past, so the new best and the table have something to stand against.
        var day = new DateTimeOffset(2026, 12, 28, 18, 0, 0, TimeSpan.Zero);
        (string Name, int Score, int Kills, int Flail, double Seconds)[] past =
        [
            ("Rusty", 1210, 9, 7, 251), ("Driver0042", 860, 6, 5, 190), ("Tumble", 455, 3, 4, 98), ("Ace", 120, 1, 2, 31),
        ];
        for (int i = 0; i < past.Length; i++)
            Screens.LifeWatch.Store.Add(new LifeRecord(past[i].Name, past[i].Score, past[i].Kills, past[i].Flail, past[i].Seconds, day.AddDays(i)));
        GoTo(0);
    }

    protected override void FrameTick()
    {
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.N)) GoTo(_stop + 1);
        else if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.P)) GoTo(_stop - 1);
        else if (Input.GetKeyDown(Key.H)) ToggleCurrent();
        else if (Input.GetKeyDown(Key.B)) ToggleRetrying();
        else if (Input.GetKeyDown(Key.F1))
        {
            var pill = Help.Transform.Parent!.GameObject;
            pill.SetActive(!pill.ActiveSelf);
        }
    }

    private void GoTo(int stop)
    {
        stop = (stop % StopNames.Length + StopNames.Length) % StopNames.Length;
        var before = ScreenAt(_stop);
        var next = ScreenAt(stop);
        _stop = stop;
        if (next is DeathScreen death)
        {
            var data = DeathFor(stop);
            var score = data.VictimVehicle.Identity.ScoreBeforeReset;
            Screens.LifeWatch.Enter(new LifeRecord("Ace", score, score / 150, 1 + score / 200, 40 + score / 9.0,
                new DateTimeOffset(2027, 1, 1, 21, 0, 0, TimeSpan.Zero)));
            death.UpdateScreenLate(data);
        }
        if (stop == 8) Screens.Settings._DisplayTabClick();
        else if (stop == 7) Screens.Settings._GameTabClick();
        // The death screen's three stops only refill it: showing a screen while it hides would end with it hidden.
        if (before is not null && before != next) before.Hide();
        if (next is not null && next.CurrentState is not (ScreenState.Showing or ScreenState.Shown)) next.Show();
        Help.Value = $"{stop + 1}/{StopNames.Length}  {StopNames[stop]}   ·   → next  ← back  H hide/show  B busy retry  F1 help";
    }

    private ScreenBase? ScreenAt(int stop) => stop switch
    {
        0 => Screens.Splash,
        1 => Screens.Welcome,
        2 => Screens.Tutorial,
        3 => Screens.ControlsTutorial,
        4 or 5 or 6 => Screens.Death,
        7 or 8 => Screens.Settings,
        9 => Screens.Controls,
        10 => Screens.HighScores,
        11 => Screens.NoInternet,
        _ => null,
    };

    private OnPlayerKilledData DeathFor(int stop)
    {
        // A stand-in for the player's car: its object stays off, so it never drives; only its last score is read.
        if (_victim is null)
        {
            var player = Scene.CreateObject("Player");
            player.SetActive(false);
            _victim = player.AddComponent<Vehicle>();
            _victim.Identity = player.AddComponent(new Identity { IsPlayer = true });
        }
        var car = _victim;
        car.Identity.ScoreBeforeReset = stop switch { 4 => 42, 5 => 0, _ => 1370 };
        var cause = stop switch { 4 => DeathCause.Player, 5 => DeathCause.Obstacle, _ => DeathCause.Idle };
        return new OnPlayerKilledData(cause == DeathCause.Player ? Killer.Flail : null, car, cause);
    }

    private void ToggleCurrent()
    {
        if (ScreenAt(_stop) is not { } screen) return;
        if (!screen.IsOn)
        {
            screen.Show();
            return;
        }
        _heldBack = screen;
        screen.Hide();
    }

    private void ToggleRetrying()
    {
        _retrying = !_retrying;
        if (_retrying) Screens.NoInternet._RetryButtonAnimation();
        else Screens.NoInternet.SetRetryingBool();
    }

    // A screen closed by its own button (OK, respawn) leads on, as the game would.
    private void OnScreenChanged(ScreenBase screen)
    {
        if (screen.CurrentState != ScreenState.Hidden) return;
        if (screen == _heldBack)
        {
            _heldBack = null;
            return;
        }
        if (screen.CurrentState == ScreenState.Hidden && screen == ScreenAt(_stop) && _stop < StopNames.Length - 1 && screen is not SettingsScreen)
            GoTo(_stop + 1);
    }
}
