using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// The flow of an arena, made in one call once the arena's managers, spawner and HUD are built: every screen with its
/// registry, sound and vibration (<see cref="GameScreens"/>), the flow director with the settings and retry buttons
/// bound to it, and, when the run asks for it, the autopilot. Build it before the platform objects, so the flow
/// hears remote configuration's first word.
/// </summary>
public sealed class ArenaFlow
{
    /// <summary>The autopilot's preferences, kept apart from the player's and started afresh with each arena.</summary>
    public const string AutopilotPrefsFileName = "chainwreck-autopilot-prefs.json";

    /// <summary>The scratch preferences of a replay, started from those its recording began with.</summary>
    public const string ReplayPrefsFileName = "chainwreck-replay-prefs.json";

    private ArenaFlow(GameScreens screens, GameMenuManager director, GamePause pause, Autopilot? autopilot)
    {
        Screens = screens;
        Director = director;
        Pause = pause;
        Autopilot = autopilot;
    }

    public GameScreens Screens { get; }

    public GameMenuManager Director { get; }

    /// <summary>The player's pause and its menu.</summary>
    public GamePause Pause { get; }

    /// <summary>The autopilot, when the run asked for one.</summary>
    public Autopilot? Autopilot { get; }

    /// <summary>Whether the run that <paramref name="scene"/> belongs to is played by the autopilot.</summary>
    public static bool IsAutopilot(Scene scene) =>
        scene.Runtime.Services.TryGet<ArenaFlowOptions>(out var options) && options.Autopilot;

    /// <summary>
    /// The preference store an arena of <paramref name="scene"/>'s run should use: none (the player's own) unless the
    /// autopilot plays, whose run always meets the game as a new player and leaves the player's choices alone.
    /// </summary>
    public static PreferenceStore? PreferencesFor(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!IsAutopilot(scene))
        {
            // A replay plays with the preferences its recording started from, and writes none of the player's.
            if (!scene.Runtime.Services.TryGet<RecordedPreferences>(out var recorded)) return null;
            return recorded.Store ??= ScratchPreferences.Fresh(scene, ReplayPrefsFileName, recorded.Text);
        }
        return ScratchPreferences.Fresh(scene, AutopilotPrefsFileName);
    }

    /// <summary>
    /// The high-score table an arena of <paramref name="scene"/>'s run keeps its lives in: the player's file when the
    /// window opened one for the run, else (tests, headless runs, the autopilot) one that lasts the arena only.
    /// </summary>
    public static HighScoreStore? HighScoresFor(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return !IsAutopilot(scene) && scene.Runtime.Services.TryGet<HighScoreStore>(out var store) ? store : null;
    }

    /// <summary>Builds the flow into <paramref name="scene"/>; the player's preferences and the spawner must exist.</summary>
    public static ArenaFlow Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var content = scene.Content();
        var screens = GameScreens.Build(scene, scores: HighScoresFor(scene));
        var links = screens.Links;
        var flowObject = scene.CreateObject("GameMenuManager");
        var director = flowObject.AddComponent(new GameMenuManager
        {
            GameSettings = content.Tuning.GameSettings,
            ConnectionCheckAddress = links.ConnectionCheckUri,
            ConnectionCheckTimeout = links.ConnectionCheckTimeSpan,
        });
        // As the editor binds them; the buttons already click, and the retry button already turns busy first.
        screens.SettingsButton.OnClick += director._SettingsButtonClick;
        screens.RetryButton.OnClick += director._RetryInternetConnection;
        // Nobody sits at the window while the autopilot plays: losing the focus pauses nothing then.
        var pause = PauseSetup.Build(scene, screens, pausesOnFocusLoss: !IsAutopilot(scene));

        Autopilot? autopilot = null;
        if (IsAutopilot(scene)) autopilot = flowObject.AddComponent(new Autopilot { Screens = screens, Graph = content.Graph });
        return new ArenaFlow(screens, director, pause, autopilot);
    }
}
