using System.Numerics;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Engine.UI;
using Chainwreck.Game.Tests.Audio;
using Chainwreck.Game.Tests.Core;
using Events;

namespace Chainwreck.Game.Tests.UI.Screens;

/// <summary>
/// An arena's screens as the game builds them, in a scene of their own: the preferences in a fresh file, a recording
/// sound card, haptics and browser, a scripted pointer and keyboard, and a list of every screen change heard. Frames
/// are 0.02 s; the screens' clips run in real time, which is the same here.
/// </summary>
internal sealed class ScreensFixture : PlayedScene, IDisposable
{
    private readonly TempFolder _folder = new();

    public ScreensFixture(Action<PreferenceStore>? storedBefore = null, GameContent? content = null, bool build = true)
    {
        var runtime = NewRun(77, content ?? TestRun.Content);
        runtime.Services.Set<IRenderResolutionCap>(Cap);
        Scene = new Scene("screens", runtime);
        var store = new PreferenceStore(_folder.File("prefs.json"), Log);
        storedBefore?.Invoke(store);
        Prefs = Scene.CreateObject("Managers").AddComponent(new PlayerDataManager { Store = store });
        EventManager.OnScreenChanged.Subscribe(Record);
        if (build) Screens = GameScreens.Build(Scene);
    }

    public override Scene Scene { get; }

    public RecordingCap Cap { get; } = new();

    public PlayerDataManager Prefs { get; }

    public GameScreens Screens { get; } = null!;

    public ScreenManager Manager => Screens.ScreenManager;

    /// <summary>Every screen change heard, as "Type State" (for example "DeathScreen Hiding").</summary>
    public List<string> Heard { get; } = new();

    /// <summary>The changes heard of one screen, state names only.</summary>
    public IEnumerable<string> HeardOf(ScreenBase screen) =>
        Heard.Where(h => h.StartsWith(screen.GetType().Name + " ", StringComparison.Ordinal)).Select(h => h[(h.IndexOf(' ') + 1)..]);

    public string PrefsFile => _folder.File("prefs.json");

    /// <summary>Shows <paramref name="screen"/> and lets it finish showing.</summary>
    public T ShowAndSettle<T>(T screen) where T : ScreenBase
    {
        screen.Show();
        Settle();
        return screen;
    }

    /// <summary>A car that is only a name and a score, its object off so it never drives.</summary>
    public Vehicle Car(string name, bool isAI, int scoreBeforeReset = 0)
    {
        var go = Scene.CreateObject(name);
        go.SetActive(false);
        var car = go.AddComponent(new Vehicle { ignoreInput = isAI });
        car.Identity = go.AddComponent(new Identity { IsPlayer = !isAI, ScoreBeforeReset = scoreBeforeReset });
        car.Identity.AssignIdentity(name);
        return car;
    }

    /// <summary>Gives <paramref name="car"/> a flail of its own.</summary>
    public static Flail FlailOf(Vehicle car)
    {
        var flail = car.GameObject.AddComponent(new Flail { AttachedVehicle = car });
        car.Flail = flail;
        return flail;
    }

    public void Dispose()
    {
        Scene.Unload();
        _folder.Dispose();
    }

    private void Record(ScreenBase screen) => Heard.Add($"{screen.GetType().Name} {screen.CurrentState}");

    internal sealed class RecordingCap : IRenderResolutionCap
    {
        public List<(int ShortSide, int LongSide)> Caps { get; } = new();

        public void CapAt(int shortSide, int longSide) => Caps.Add((shortSide, longSide));
    }
}
