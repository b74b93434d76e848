using Chainwreck.Engine.Audio;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// Every screen of an arena, the screen registry, the sound and the vibration, made in a scene in one call. The
/// screens' own buttons are bound to their operations (and click); the settings button and the retry button are
/// left for the game's flow to bind. The player's preferences must exist before this is called.
/// </summary>
public sealed class GameScreens
{
    /// <summary>The screens' canvas sits above the HUD's.</summary>
    public const int CanvasSortOrder = 50;

    private GameScreens() { }

    public Canvas Canvas { get; private set; } = null!;

    public ScreenManager ScreenManager { get; private set; } = null!;

    public SoundManager SoundManager { get; private set; } = null!;

    public VibrationManager VibrationManager { get; private set; } = null!;

    public SplashScreen Splash { get; private set; } = null!;

    public WelcomeScreen Welcome { get; private set; } = null!;

    public TutorialScreen Tutorial { get; private set; } = null!;

    public ControlsTutorialScreen ControlsTutorial { get; private set; } = null!;

    public DeathScreen Death { get; private set; } = null!;

    public SettingsScreen Settings { get; private set; } = null!;

    /// <summary>The controls and their rebinding, opened from the settings and the pause menu.</summary>
    public ControlsScreen Controls { get; private set; } = null!;

    /// <summary>The local high-score table, one click from the death screen (and the pause menu).</summary>
    public HighScoresScreen HighScores { get; private set; } = null!;

    /// <summary>Follows the player's lives into the high-score table.</summary>
    public LifeWatch LifeWatch { get; private set; } = null!;

    public NoInternetConnectionScreen NoInternet { get; private set; } = null!;

    /// <summary>The gear shown during play; the flow binds its settings-button operation here.</summary>
    public Button SettingsButton { get; private set; } = null!;

    /// <summary>The look settings (palette, reach ring), opened from the settings.</summary>
    public LookScreen Look { get; private set; } = null!;

    /// <summary>The no-internet screen's retry button: it already turns busy; the flow adds its new series of checks.</summary>
    public Button RetryButton { get; private set; } = null!;

    /// <summary>The welcome screen's OK button.</summary>
    public Button WelcomeOkButton { get; private set; } = null!;

    /// <summary>The tutorial's OK button.</summary>
    public Button TutorialOkButton { get; private set; } = null!;

    /// <summary>The death screen's respawn button.</summary>
    public Button RespawnButton { get; private set; } = null!;

    /// <summary>The death screen's "WATCH": the death again, in the window.</summary>
    public Button WatchButton { get; private set; } = null!;

    /// <summary>The settings screen's OK button.</summary>
    public Button SettingsOkButton { get; private set; } = null!;

    /// <summary>The web addresses (privacy policy, connectivity check and its time-out).</summary>
    public LinkSettings Links { get; private set; } = null!;

    public DeathScreenSettings DeathScreenSettings { get; private set; } = null!;

    /// <summary>
    /// Builds it all in <paramref name="scene"/>, reading Settings/DeathScreenSettings.json and Settings/LinkSettings.json
    /// from the run's content folder (a broken file stops the build with a message naming it). The sounds are made
    /// once per run. With <paramref name="allScreensDisabledAtAwake"/> every screen starts switched off and hidden.
    /// </summary>
    /// <remarks>The lives go into <paramref name="scores"/>, or into a table kept for this scene only when none is given.</remarks>
    public static GameScreens Build(Scene scene, bool allScreensDisabledAtAwake = true, HighScoreStore? scores = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (PlayerDataManager.Instance is null)
            throw new InvalidOperationException("The screens need the player's preferences: add the PlayerDataManager first.");
        var content = scene.Content();
        var deathSettings = TuningLoader.Load<DeathScreenSettings>(content.Folder);
        deathSettings.KilledByPlayerSprite = ScreenArt.Flail;
        deathSettings.KilledByObstacleSprite = ScreenArt.Hazard;
        deathSettings.KilledByIdleSprite = ScreenArt.Blast;
        var links = TuningLoader.Load<LinkSettings>(content.Folder);

        var sound = BuildSound(scene);
        var daily = scene.Runtime.Services.TryGet<MatchSetup>(out var match) ? match.Daily : null;
        var lives = scene.CreateObject("HighScores").AddComponent(new LifeWatch { Store = scores ?? new HighScoreStore(null, scene.Log), Daily = daily });
        var vibration = scene.CreateObject("Vibration").AddComponent<VibrationManager>();

        var screens = new GameScreens { SoundManager = sound, VibrationManager = vibration, LifeWatch = lives, Links = links, DeathScreenSettings = deathSettings };
        var canvasObject = scene.CreateObject("Screens");
        scene.BeginBuild();
        try
        {
            canvasObject.AddComponent<RectTransform>();
            screens.Canvas = canvasObject.AddComponent(new Canvas { SortOrder = CanvasSortOrder, MinimumSize = UiStyle.ScreensMinimumSize });
            screens.BuildScreens(canvasObject, content.Tuning.IdentitySettings);
        }
        finally
        {
            scene.EndBuild();
        }

        // The registry comes last, once every screen has come alive, and puts them all away at its start.
        screens.ScreenManager = scene.CreateObject("ScreenManager").AddComponent(new ScreenManager
        {
            AllScreensDisabledAtAwake = allScreensDisabledAtAwake,
            Screens =
            {
                screens.Splash, screens.Welcome, screens.Tutorial, screens.ControlsTutorial, screens.Death, screens.Settings, screens.NoInternet,
                screens.HighScores, screens.Controls, screens.Look,
            },
        });
        return screens;
    }

    private void BuildScreens(GameObject canvas, IdentitySettings identitySettings)
    {
        // Sibling order is drawing order: the settings button shows over the screens of play and under the splash,
        // which covers everything but the no-internet screen: that one comes up over the splash.
        Welcome = OnboardingScreenLayout.Welcome(canvas, identitySettings, out var welcomeOk);
        Tutorial = OnboardingScreenLayout.Tutorial(canvas, out var tutorialOk);
        ControlsTutorial = OnboardingScreenLayout.ControlsTutorial(canvas);
        Death = PlayScreenLayout.Death(canvas, DeathScreenSettings, LifeWatch, out var respawn, out var deathHighScores, out var watch);
        Settings = PlayScreenLayout.Settings(canvas, SoundManager, Links.PrivacyPolicyUri, out var settingsOk, out var privacy,
            out var difficulty, out var settingsButtons, out var lookButton);
        Look = LookScreenLayout.Build(canvas, SoundManager, out var palette, out var lookOk);
        HighScores = PlayScreenLayout.HighScores(canvas, LifeWatch.Store, LifeWatch, out var highScoresBack);
        Controls = ControlsScreenLayout.Build(canvas, out var controlsBack, out var controlsReset, out var deadZoneSteps);
        SettingsButton = PlayScreenLayout.SettingsButton(canvas);
        Splash = OnboardingScreenLayout.Splash(canvas);
        NoInternet = OnboardingScreenLayout.NoInternet(canvas, out var retry);
        RetryButton = retry;
        WelcomeOkButton = welcomeOk;
        TutorialOkButton = tutorialOk;
        RespawnButton = respawn;
        WatchButton = watch;
        SettingsOkButton = settingsOk;

        // The buttons' operations, as the editor binds them; every button clicks.
        Bind(welcomeOk, Welcome._OkayClick);
        var matches = Welcome.GetComponent<MatchMenu>()!;
        Bind(matches.DailyButton, matches._DailyClick);
        Bind(matches.WatchButton, matches._WatchClick);
        Bind(tutorialOk, Tutorial._OkayClick);
        Bind(respawn, Death._RespawnPlayerClick);
        Bind(watch, Death._WatchClick);
        Bind(settingsOk, Settings._OkayClick);
        Bind(privacy, Settings._PrivacyPolicyClick);
        Bind(difficulty, Settings._DifficultyClick);
        Bind(lookButton, Look.Show);
        Bind(palette, Look._PaletteClick);
        Bind(lookOk, Look._OkayClick);
        Bind(settingsButtons.GameTab, Settings._GameTabClick);
        Bind(settingsButtons.DisplayTab, Settings._DisplayTabClick);
        Bind(settingsButtons.WindowMode, Settings._WindowModeClick);
        Bind(settingsButtons.FrameRateCap, Settings._FrameRateCapClick);
        Bind(deathHighScores, Death._HighScoresClick);
        Bind(highScoresBack, HighScores._CloseClick);
        Bind(retry, NoInternet._RetryButtonAnimation);
        BindControls(controlsBack, controlsReset, deadZoneSteps);
        Bind(SettingsButton, null);
    }

    private void BindControls(Button back, Button reset, Button[] deadZoneSteps)
    {
        var open = Settings.GameObject.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == ControlsScreenLayout.SettingsButtonName);
        Bind(open, () => ScreenManager.Show<ControlsScreen>());
        Bind(back, Controls._BackClick);
        Bind(reset, Controls._ResetClick);
        Bind(deadZoneSteps[0], () => Controls._DeadZoneStep(-1));
        Bind(deadZoneSteps[1], () => Controls._DeadZoneStep(1));
        foreach (var action in ControlBindings.Actions)
        {
            for (int column = 0; column < ControlsScreen.Columns; column++)
            {
                var (a, c) = (action, column);
                Bind(Controls.Cells[(int)a, c], () => Controls._CellClick(a, c));
            }
        }
    }

    private static SoundManager BuildSound(Scene scene)
    {
        var go = scene.CreateObject("Sound");
        // The music sits well below the effects; the player's volumes turn both down from there.
        var music = go.AddComponent(new AudioSource { Loop = true });
        var fx = go.AddComponent(new AudioSource());
        go.AddComponent(new VolumeMixer { MusicAudioSource = music, FXAudioSource = fx });
        return go.AddComponent(new SoundManager { MusicAudioSource = music, FXAudioSource = fx, SoundCollection = GameSounds.For(scene.Runtime) });
    }

    private void Bind(Button button, Action? operation)
    {
        button.OnClick += SoundManager.PlayClick;
        if (operation is not null) button.OnClick += operation;
    }
}
