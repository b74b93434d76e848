using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// The arena's registry of screens: the rest of the game shows, hides, asks about and fetches screens by type through
/// it. Lookups walk the short list from the start each time; a screen matches its own type and the types it derives from.
/// </summary>
public sealed class ScreenManager : Component
{
    private readonly List<ScreenBase> _screens = new();

    public static ScreenManager? Instance => GameRun.State.ScreenManager;

    /// <summary>When set, every registered screen is switched off and reset to hidden as the manager is created.</summary>
    public bool AllScreensDisabledAtAwake { get; init; }

    /// <summary>The registered screens, in lookup order.</summary>
    public List<ScreenBase> Screens
    {
        get => _screens;
        init => _screens = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The first registered screen that is a <typeparamref name="T"/>; an error in the log and null when there is none.</summary>
    public T? GetScreen<T>() where T : ScreenBase
    {
        var screen = Find<T>();
        if (screen is null) Log.Error($"The screen {typeof(T).Name} is not added to the list!");
        return screen;
    }

    public void Show<T>() where T : ScreenBase => GetScreen<T>()?.Show();

    public void Hide<T>() where T : ScreenBase => GetScreen<T>()?.Hide();

    /// <summary>True when a screen of type <typeparamref name="T"/> is registered; no log line either way.</summary>
    public bool Has<T>() where T : ScreenBase => Find<T>() is not null;

    /// <summary>True while the screen's object is on (also while it hides); false, without a log line, for an unregistered type.</summary>
    public bool IsActive<T>() where T : ScreenBase => Find<T>()?.IsOn ?? false;

    protected override void OnCreated()
    {
        GameRun.StateOf(this).ScreenManager = this;
        CheckAllScreensDisabledAtAwake();
    }

    protected override void OnDestroyed()
    {
        var run = GameRun.StateOf(this);
        if (run.ScreenManager == this) run.ScreenManager = null;
    }

    private void CheckAllScreensDisabledAtAwake()
    {
        if (!AllScreensDisabledAtAwake) return;
        foreach (var screen in _screens)
        {
            screen.GameObject.SetActive(false);
            screen.ResetState();
        }
    }

    private T? Find<T>() where T : ScreenBase
    {
        foreach (var screen in _screens)
            if (screen is T match) return match;
        return null;
    }
}
