using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Game;

namespace Chainwreck.Game.Tests.Services;

/// <summary>
/// A scene with the advert manager over a fake advert layer, and what it publishes. Events the fake raises are
/// handed over like the layer's thread would be: they reach the channel only at the next frame.
/// </summary>
internal sealed class AdvertFixture : IDisposable
{
    private readonly Action<InterstitialState> _record;

    public AdvertFixture()
    {
        Runtime = TestRun.Create(log: new Log(LogLines));
        Platform = FakePlatform.Attach(Runtime);
        Scene = new Scene("adverts", Runtime);
        _record = Published.Add;
        EventManager.OnInterstitialStateChanged.Subscribe(_record);
        Manager = Scene.CreateObject("AdmobManager").AddComponent(new AdmobManager { Settings = FakePlatform.ShippedAdvertSettings });
    }

    public Runtime Runtime { get; }
    public FakePlatform Platform { get; }
    public Scene Scene { get; }
    public AdmobManager Manager { get; }
    public CapturingLogSink LogLines { get; } = new();
    public List<InterstitialState> Published { get; } = new();

    public FakeHouseAdverts Adverts => Platform.Adverts;

    public FakeInterstitial Current => Adverts.Current;

    public void Frame() => Scene.Advance(0.02f);

    /// <summary>The held interstitial finishes loading and the news reaches the game.</summary>
    public void Load()
    {
        Current.FinishLoading();
        Frame();
    }

    /// <summary>Shows the loaded interstitial, which opens and is closed by the player.</summary>
    public void ShowAndClose()
    {
        Assert.True(Manager.ShowInterstitial());
        Current.RaiseOpening();
        Frame();
        Current.RaiseClosed();
        Frame();
    }

    public void Dispose()
    {
        Scene.Unload();
    }
}
