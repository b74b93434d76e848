using System.Collections;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Timing;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// The arena's flow of screens around play. It shows the splash on its first frame; once remote configuration has
/// settled it leaves the splash at once or first proves the internet is reachable; it leads through the welcome screen
/// and, on a first run, the tutorials; it shows the death screen a while after the player's car is wrecked and brings
/// the player back when that screen has closed; and it decides when an interstitial may be asked for. It works only
/// through the channels, the screen registry and the arena's single managers. Its waits run in game time, except the
/// background-return rule, which measures real time.
/// </summary>
public sealed partial class GameMenuManager : Component
{
    /// <summary>Read for the interstitial cooldown, the background wait and the interval between interstitials.</summary>
    public GameSettings GameSettings = null!;

    /// <summary>Seconds the controls overlay stays up once it has finished showing.</summary>
    public const float ControlsTutorialSeconds = 3f;

    private bool _canShowAds = true;
    private double _pauseTime;
    private RoutineHandle? _interstitialCooldownCoroutine;
    private float _currentInterstitialInterval;

    /// <summary>Whether the death screen's rule may ask for an interstitial now (false during a cooldown).</summary>
    public bool CanShowAds => _canShowAds;

    /// <summary>Death screens that have started hiding since the count was last reset.</summary>
    public float CurrentInterstitialInterval => _currentInterstitialInterval;

    private static ScreenManager Screens =>
        ScreenManager.Instance ?? throw new InvalidOperationException("The game's flow needs the arena's screen registry.");

    /// <summary>Bound to the settings button: opens the settings, or closes them when they are up (or hiding).</summary>
    public void _SettingsButtonClick()
    {
        var settings = Screens.GetScreen<SettingsScreen>();
        if (settings is null) return;
        if (settings.IsOn) settings.Hide();
        else settings.Show();
    }

    protected override void OnCreated()
    {
        // Heard from creation to destruction, whether or not the flow is switched on. The death screen reads the score
        // the kill resolution has just put aside, so this hears a destruction after the game controller does.
        EventManager.OnScreenChanged.SubscribeUntilDestroyed(this, OnScreenChanged);
        EventManager.OnHitWithFlail.SubscribeUntilDestroyed(this, OnHitWithFlail, KillChainOrder.GameMenuManager);
        EventManager.OnInterstitialStateChanged.SubscribeUntilDestroyed(this, OnInterstitialStateChanged);
        EventManager.OnFirebaseInitialized.SubscribeUntilDestroyed(this, OnFirebaseInitialized);
        FindConnectionClient();
        if (GameSettings is { InterstitialIntervalOnEverySpawn: 0f })
            Log.Info($"Adverts between lives are off: InterstitialIntervalOnEverySpawn is 0 in {TuningLoader.CataloguePath<GameSettings>()}.");
    }

    protected override void OnFirstFrame() => Screens.Show<SplashScreen>();

    protected override void OnApplicationPause(bool paused)
    {
        double now = Time.RealTimeSinceStartup;
        if (paused)
        {
            _pauseTime = now;
            return;
        }
        // Back from a long stay away: an interstitial is asked for whatever is on screen, and any cooldown ends. A resume
        // with no pause before it measures from the start of the run.
        if (now - _pauseTime < GameSettings.InterstitialAppBackgroundWaitTime) return;
        _canShowAds = true;
        StopRoutine(_interstitialCooldownCoroutine);
        ShowInterstitial();
    }

    // ---- screen flow -----------------------------------------------------------------------------------------

    private void OnScreenChanged(ScreenBase newScreen)
    {
        // The first handler that claims the screen's type ends the dispatch; the settings and no-internet screens pass.
        _ = HandleSplashScreenStates(newScreen)
            || HandleWelcomeScreenStates(newScreen)
            || HandleDeathScreenStates(newScreen)
            || HandleTutorialScreenStates(newScreen)
            || HandleControlsTutorialScreenStates(newScreen);
    }

    private bool HandleSplashScreenStates(ScreenBase screen)
    {
        if (screen is not SplashScreen) return false;
        if (screen.CurrentState == ScreenState.Hidden) Screens.Show<WelcomeScreen>();
        return true;
    }

    private bool HandleWelcomeScreenStates(ScreenBase screen)
    {
        if (screen is not WelcomeScreen) return false;
        if (screen.CurrentState == ScreenState.Hidden)
        {
            if (Prefs.IsTutorialShown) SpawnPlayer();
            else Screens.Show<TutorialScreen>();
        }
        return true;
    }

    private bool HandleDeathScreenStates(ScreenBase screen)
    {
        if (screen is not DeathScreen) return false;
        if (screen.CurrentState == ScreenState.Hiding) DeathScreenInterstitialRule();
        else if (screen.CurrentState == ScreenState.Hidden) SpawnPlayer();
        return true;
    }

    private bool HandleTutorialScreenStates(ScreenBase screen)
    {
        if (screen is not TutorialScreen) return false;
        if (screen.CurrentState == ScreenState.Hidden)
        {
            // Play starts under the controls overlay.
            SpawnPlayer();
            Screens.Show<ControlsTutorialScreen>();
        }
        return true;
    }

    private bool HandleControlsTutorialScreenStates(ScreenBase screen)
    {
        if (screen is not ControlsTutorialScreen) return false;
        if (screen.CurrentState == ScreenState.Shown) StartRoutine(HideControlsTutorialScreen());
        return true;
    }

    private IEnumerator HideControlsTutorialScreen()
    {
        yield return Wait.Seconds(ControlsTutorialSeconds);
        Screens.Hide<ControlsTutorialScreen>();
        // Kept for the record only: the overlay follows every closing of the tutorial.
        Prefs.IsControlsTutorialShown = true;
    }

    // The spawner places the player's car only when none is in play, so the flow never makes a second one.
    private void SpawnPlayer()
    {
        if (Spawner.Instance is { } spawner) spawner.SpawnPlayer();
        else Log.Error("The game's flow has no spawner to bring the player's car in.");
    }

    // ---- death -----------------------------------------------------------------------------------------------

    private void OnHitWithFlail(OnPlayerKilledData data)
    {
        if (data.VictimVehicle.IsAI) return;
        var deathScreen = Screens.GetScreen<DeathScreen>();
        if (deathScreen is null) return;
        // Filled now, while the score of the life just ended is still at hand; shown a moment later.
        deathScreen.UpdateScreenLate(data);
        StartRoutine(ShowDeathScreenLate(deathScreen.DeathScreenSettings.WaitBeforeShowTime));
    }

    private IEnumerator ShowDeathScreenLate(float time)
    {
        yield return Wait.Seconds(time);
        Screens.Show<DeathScreen>();
    }

    // ---- interstitials ---------------------------------------------------------------------------------------

    // Every closing of the death screen counts; every n-th, outside a cooldown, asks for an interstitial. The count
    // starts over before the request, so a request that finds nothing loaded still starts a new count. An interval of
    // 0 gives a remainder that is not a number, so this rule then never asks.
    private void DeathScreenInterstitialRule()
    {
        _currentInterstitialInterval += 1f;
        if (!_canShowAds || _currentInterstitialInterval % GameSettings.InterstitialIntervalOnEverySpawn != 0f) return;
        _currentInterstitialInterval = 0f;
        ShowInterstitial();
    }

    private void OnInterstitialStateChanged(InterstitialState state)
    {
        if (state != InterstitialState.Opened) return;
        // An advert that opens during a cooldown starts it again from its full length.
        StopRoutine(_interstitialCooldownCoroutine);
        _interstitialCooldownCoroutine = StartRoutine(InterstitialAdCooldown());
    }

    private IEnumerator InterstitialAdCooldown()
    {
        _canShowAds = false;
        yield return Wait.Seconds(GameSettings.InterstitialCooldown);
        _canShowAds = true;
    }

    // The answer does not matter: with nothing loaded the advert manager starts a new load, and the flow goes on.
    private void ShowInterstitial()
    {
        if (AdmobManager.Instance is { } adverts) adverts.ShowInterstitial();
        else Log.Warning("No advert manager in this arena: the interstitial is skipped.");
    }

    // ---- remote configuration --------------------------------------------------------------------------------

    private void OnFirebaseInitialized()
    {
        bool check = FirebaseManager.Instance?.GetRemoteConfigHandler().GetAsBool(Consts.RemoteConfig.ConnectionCheck) ?? false;
        if (check) StartRoutine(CheckInternetConnection());
        else Screens.Hide<SplashScreen>();
    }

    private static PlayerDataManager Prefs =>
        PlayerDataManager.Instance ?? throw new InvalidOperationException("The game's flow needs the player's preferences.");
}
