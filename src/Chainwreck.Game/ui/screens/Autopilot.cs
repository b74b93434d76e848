using AIBase;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// Plays the arena unattended: the player's car gets the AI cars' own driver (a state machine on the shared AI graph,
/// steering through the car's controls as an AI car's does), and the screens' buttons are pressed once each screen has
/// been up for a moment, as a player reading it would: the welcome screen's OK (with the name the screen made up), the
/// tutorial's OK, the respawn button, the retry button when a series of checks has given up, and the close button of
/// an interstitial. The car stays the player's car: it is counted, scored, mourned and respawned as the player's.
/// Its waits are in real time, so it also closes an advert that holds the game still.
/// </summary>
public sealed class Autopilot : Component
{
    private readonly List<Press> _presses = new();
    private double _advertOpenedAt = -1;

    public GameScreens Screens = null!;

    /// <summary>The graph whose start state the player's car drives in, and whose remain marker it shares.</summary>
    public AIGraph Graph = null!;

    /// <summary>Real seconds a screen is left up, once it has finished showing, before its button is pressed.</summary>
    public float ReadingSeconds = 1.2f;

    /// <summary>Real seconds an interstitial is looked at before it is closed.</summary>
    public float AdvertSeconds = 2.5f;

    /// <summary>Buttons pressed so far, the advert's close button included.</summary>
    public int Presses { get; private set; }

    protected override void OnCreated()
    {
        var noInternet = Screens.NoInternet;
        _presses.Add(new Press(Screens.Welcome, Screens.WelcomeOkButton, null));
        _presses.Add(new Press(Screens.Tutorial, Screens.TutorialOkButton, null));
        _presses.Add(new Press(Screens.Death, Screens.RespawnButton, null));
        // Retry only once a series has given up: the button is busy while one runs.
        _presses.Add(new Press(noInternet, Screens.RetryButton,
            () => !noInternet.RetryButtonAnimator.GetBool(NoInternetConnectionScreen.RetryingParameter)));
        EventManager.OnPlayerSpawn.SubscribeUntilDestroyed(this, OnPlayerSpawn);
        EventManager.OnInterstitialStateChanged.SubscribeUntilDestroyed(this, OnInterstitialStateChanged);
    }

    protected override void FrameTick()
    {
        double now = Time.RealTimeSinceStartup;
        foreach (var press in _presses)
        {
            if (press.Screen.CurrentState != ScreenState.Shown || !press.Button.IsInteractable || press.When?.Invoke() == false)
            {
                press.ReadySince = -1;
                continue;
            }
            if (press.ReadySince < 0) press.ReadySince = now;
            if (now - press.ReadySince < ReadingSeconds) continue;
            press.ReadySince = -1;
            Log.Info($"Autopilot presses {press.Button.Name} on the {press.Screen.GetType().Name}.");
            Presses++;
            press.Button.Press();
        }
        if (_advertOpenedAt >= 0 && now - _advertOpenedAt >= AdvertSeconds) CloseAdvert();
    }

    private void OnInterstitialStateChanged(InterstitialState state)
    {
        if (state == InterstitialState.Opened) _advertOpenedAt = Time.RealTimeSinceStartup;
    }

    private void CloseAdvert()
    {
        _advertOpenedAt = -1;
        if (Scene.FindComponent<HouseAdvertOverlay>() is not { } overlay) return;
        Log.Info("Autopilot closes the interstitial.");
        Presses++;
        overlay.CloseButton.Press();
    }

    // The car comes back from the pool as the same object, so its driver is put on once and readied at each placement,
    // as the spawner readies an AI car's.
    private void OnPlayerSpawn(OnPlayerSpawnData data)
    {
        if (data.SpawnType != SpawnType.Player) return;
        var car = data.Vehicle.GameObject;
        if (car.GetComponent<PathAgent>() is null) car.AddComponent<PathAgent>();
        var driver = car.GetComponent<StateController>() ?? car.AddComponent(new StateController { RemainState = Graph.RemainState });
        driver.ResetController(Graph.AIStartState);
        driver.Target = ObjectMapper.GetRandomVehicle(car.Id)?.Transform;
    }

    private sealed class Press(ScreenBase screen, Button button, Func<bool>? when)
    {
        public ScreenBase Screen { get; } = screen;
        public Button Button { get; } = button;
        public Func<bool>? When { get; } = when;

        /// <summary>Real time since which the button could be pressed, or −1.</summary>
        public double ReadySince { get; set; } = -1;
    }
}
