using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The welcome screen's other ways to play: "DAILY" loads the day's arena (the same match for everyone that day, with
/// its own best score), or, from inside the day's arena, "FREE PLAY" goes back to an ordinary match; "WATCH" loads an
/// AI-only match under the director camera. The line above the buttons says what today's arena is and its best.
/// </summary>
public sealed class MatchMenu : Component
{
    public const string DailyLabel = "DAILY", FreePlayLabel = "FREE PLAY", WatchLabel = "WATCH";

    /// <summary>The line that describes today's arena.</summary>
    public Text DailyNote = null!;

    /// <summary>The label of the daily button, which reads "FREE PLAY" inside the day's arena.</summary>
    public Text DailyButtonText = null!;

    public Button DailyButton = null!;

    public Button WatchButton = null!;

    private Text? _pauseDailyText;

    /// <summary>The label of the pause menu's daily entry, which reads as the welcome screen's button does.</summary>
    public Text? PauseDailyText
    {
        get => _pauseDailyText;
        set
        {
            _pauseDailyText = value;
            if (value is not null) value.Value = DailyLabelNow;
        }
    }

    /// <summary>True when the daily choice leads somewhere: the day is known, or the day's arena is being played.</summary>
    public bool DailyAvailable => Current.Daily is not null || Today is not null;

    private string DailyLabelNow => Current.Daily is not null ? FreePlayLabel : DailyLabel;

    /// <summary>Today's arena by the platform's clock, or null where the run has none.</summary>
    public DailyArena? Today =>
        Scene.Runtime.Services.TryGet<IWallClock>(out var clock)
            ? DailyArena.For(DailyArena.TodayBy(clock), Scene.Content().Tuning.IdentitySettings.NameList)
            : null;

    private MatchSetup Current => Scene.Runtime.Services.TryGet<MatchSetup>(out var match) ? match : new MatchSetup();

    /// <summary>Bound to the daily button.</summary>
    public void _DailyClick()
    {
        var current = Current;
        if (current.Daily is not null)
        {
            Load(new MatchSetup { Statistics = current.Statistics });
            return;
        }
        if (Today is { } today) Load(MatchSetup.ForDaily(today, current.Statistics));
    }

    /// <summary>Bound to the watch button.</summary>
    public void _WatchClick() => Load(MatchSetup.ForWatch(statistics: Current.Statistics));

    protected override void OnEnabled() => ShowToday();

    /// <summary>Fills the line about today's arena and the daily button's label from the calendar and the stored best.</summary>
    public void ShowToday()
    {
        bool inDaily = Current.Daily is not null;
        DailyButtonText.Value = DailyLabelNow;
        if (PauseDailyText is not null) PauseDailyText.Value = DailyLabelNow;
        var today = Current.Daily ?? Today;
        if (today is null)
        {
            DailyNote.Value = "No calendar in this run: the daily arena cannot be picked.";
            DailyButton.Interactable = inDaily;
            return;
        }
        int? best = Scene.FindComponent<LifeWatch>()?.Store.DailyBest(today.Date)?.Score;
        DailyNote.Value = Describe(today, best, inDaily);
    }

    /// <summary>For instance "Today's daily: Sunstone Canyon · 7 cars · hard · best 412".</summary>
    public static string Describe(DailyArena today, int? best, bool playing)
    {
        ArgumentNullException.ThrowIfNull(today);
        string bestText = best is int score ? "best " + score.ToString(System.Globalization.CultureInfo.InvariantCulture) : "no best yet";
        return $"{(playing ? "Playing the" : "Today's")} daily: {GameScenes.ArenaName(today.Arena)} · {today.AICount} cars · " +
               $"{DifficultyNames.Of(today.Difficulty)} · {bestText}";
    }

    private void Load(MatchSetup setup) => Load(Scene, setup);

    /// <summary>
    /// Loads the match of <paramref name="setup"/> in <paramref name="scene"/>'s run: the set-up goes into the run's
    /// services, where the arena built next reads it, and its arena (or one drawn from the run's source) is loaded.
    /// </summary>
    public static void Load(Scene scene, MatchSetup setup)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(setup);
        if (scene.Runtime.Scenes is not { } scenes)
        {
            scene.Log.Error("This run has no scene list, so no other match can be loaded.");
            return;
        }
        scene.Runtime.Services.Set(setup);
        scenes.Load(setup.Arena ?? scene.Runtime.Random.Range(GameScenes.FirstArena, GameScenes.SecondArena + 1));
    }
}
