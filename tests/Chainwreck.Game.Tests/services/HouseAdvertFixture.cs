using Chainwreck.Engine.Scenes;
using Chainwreck.Game;

namespace Chainwreck.Game.Tests.Services;

/// <summary>
/// The desktop's house adverts on a clock the test moves, showing in arena 2 of a small scene list. Events are
/// recorded in the order the layer raises them.
/// </summary>
internal sealed class HouseAdvertFixture : IDisposable
{
    public const double LoadDelay = 1.5;

    public HouseAdvertFixture(Action<AdvertSettings>? change = null)
    {
        Runtime = TestRun.Create();
        Settings = new AdvertSettings
        {
            AppId = "app", InterstitialAdUnitId = "unit", TestDeviceIds = ["a", "b", "c"], LoadDelaySeconds = (float)LoadDelay,
            Tips = ["Keep moving."],
        };
        change?.Invoke(Settings);
        Scenes = new SceneManager(Runtime);
        Scenes.Register(GameScenes.SecondArena, GameScenes.ArenaName(GameScenes.SecondArena), _ => { });
        Scenes.Load(GameScenes.SecondArena);
        Layer = new HouseAdverts(Runtime, Settings, Timer) { PauseGameWhileShowing = true };
    }

    public Runtime Runtime { get; }
    public AdvertSettings Settings { get; }
    public ManualAdvertTimer Timer { get; } = new();
    public SceneManager Scenes { get; }
    public HouseAdverts Layer { get; }
    public List<string> Events { get; } = new();

    public Scene Scene => Scenes.Current!;

    public HouseAdvertOverlay? Overlay => Scene.FindComponent<HouseAdvertOverlay>();

    /// <summary>A started layer's interstitial, its events recorded, loading.</summary>
    public IInterstitialAdvert LoadingAdvert(bool initialize = true)
    {
        if (initialize) Layer.Initialize(Settings.AppId);
        var ad = Layer.CreateInterstitial(Settings.InterstitialAdUnitId);
        ad.Loaded += () => Events.Add("loaded");
        ad.FailedToLoad += m => Events.Add("failed: " + m);
        ad.Opening += () => Events.Add("opening");
        ad.Closed += () => Events.Add("closed");
        ad.LeftApplication += () => Events.Add("left");
        ad.Load(new AdvertRequest().AddTestDevice("a"));
        return ad;
    }

    /// <summary>An interstitial that has loaded and been shown, its opening raised.</summary>
    public IInterstitialAdvert ShownAdvert()
    {
        var ad = LoadingAdvert();
        Timer.Advance(LoadDelay);
        ad.Show();
        Timer.RunDue();
        return ad;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Scenes.Advance(0.02f);
    }

    public void Dispose() => Scene.Unload();
}
