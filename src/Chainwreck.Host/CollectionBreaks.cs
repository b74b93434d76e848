using System.Runtime;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Game;
using Events;

namespace Chainwreck.Host;

/// <summary>
/// Keeps the garbage collector out of play. What the game's rules make anew every frame (the AI's target searches,
/// path answers, a flail for every life) comes to about 4 KB a frame with thirty AI cars, and the collector would stop
/// the game for it about once a minute. Instead the game collects at its breaks, when a scene has come in and when the
/// death screen stands waiting for the player, and then asks the runtime to hold off until the next break for up to
/// <see cref="Budget"/> bytes: ten minutes of play at sixty frames a second and more. Play that ever allocates more
/// meets an ordinary collection, once, and the next break starts afresh. The collection at a break hands the memory
/// it frees back to the system: the hold takes fresh memory as play allocates, and what a break freed but kept added
/// up, break after break (80 MB more resident after two minutes of thirty AI cars in a window).
/// </summary>
public sealed class CollectionBreaks : IDisposable
{
    /// <summary>What play may allocate between two breaks before the collector runs as usual.</summary>
    public const long Budget = 256L << 20;

    private readonly SceneManager _scenes;
    private readonly Log _log;
    private readonly Action<Scene> _onSceneLoaded;
    private readonly Action<ScreenBase> _onScreenChanged;
    private readonly Events.OnScreenChangeEvent _screenChanged;
    private bool _refusedNoted;
    private bool _disposed;

    public CollectionBreaks(SceneManager scenes, Log log)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(log);
        _scenes = scenes;
        _log = log;
        _onSceneLoaded = _ => TakeBreak();
        _onScreenChanged = OnScreenChanged;
        _scenes.SceneLoaded += _onSceneLoaded;
        // The channel of the run the scenes belong to, kept so that letting go reaches the same one.
        using (scenes.Runtime.Enter()) _screenChanged = EventManager.OnScreenChanged;
        _screenChanged.Subscribe(_onScreenChanged);
    }

    private static int _collectionsTaken;

    /// <summary>The collections the breaks of every run in the process have taken.</summary>
    public static int CollectionsTaken => Volatile.Read(ref _collectionsTaken);

    /// <summary>Breaks taken so far.</summary>
    public int Breaks { get; private set; }

    /// <summary>True while the runtime holds the collector off.</summary>
    public static bool Holding => GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;

    /// <summary>Collects now and holds the collector off until the next break, or until play has allocated the budget.</summary>
    public void TakeBreak()
    {
        if (_disposed) return;
        Breaks++;
        // Still held from the last break: let go, so the new hold starts with a collection and a full budget.
        LetGo();
        int before = GC.CollectionCount(0);
        try
        {
            // The garbage of the last stretch of play goes back to the system, not only to the heap: the hold takes
            // fresh memory as play allocates, and memory freed but kept would add up break after break.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            bool held = GC.TryStartNoGCRegion(Budget);
            Interlocked.Add(ref _collectionsTaken, GC.CollectionCount(0) - before);
            if (!held && !_refusedNoted)
            {
                _refusedNoted = true;
                _log.Warning("The runtime would not hold garbage collection off between breaks; it collects as usual.");
            }
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            if (_refusedNoted) return;
            _refusedNoted = true;
            _log.Warning($"The runtime would not hold garbage collection off between breaks ({e.Message}); it collects as usual.");
        }
    }

    private void OnScreenChanged(ScreenBase screen)
    {
        if (screen is DeathScreen && screen.CurrentState == ScreenState.Shown) TakeBreak();
    }

    /// <summary>Stops taking breaks and lets the collector run as usual again.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _scenes.SceneLoaded -= _onSceneLoaded;
        _screenChanged.Unsubscribe(_onScreenChanged);
        LetGo();
    }

    private static void LetGo()
    {
        if (!Holding) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // A collection someone asked for (a measurement's) ended the hold already.
        }
    }
}
