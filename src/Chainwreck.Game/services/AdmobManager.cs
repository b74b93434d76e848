using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// The game's one interstitial advert. From its creation on it keeps one interstitial loaded or loading, shows it
/// when the flow asks and it is ready, loads the next after each closing, and reports every step of the advert's
/// life on <see cref="EventManager.OnInterstitialStateChanged"/>. It never decides by itself when to show one.
/// The advert layer raises its events on a thread of its own; each is handed to the main thread before it is logged
/// and published, and one from an interstitial that has since been replaced is dropped there.
/// </summary>
public sealed class AdmobManager : Component
{
    /// <summary>The identifiers, set by the scene builder from the run's settings.</summary>
    public AdvertSettings Settings = null!;

    private IHouseAdverts _adverts = null!;
    private IInterstitialAdvert? _interstitialAd;
    private string _appId = string.Empty;
    private string _interstitialId = string.Empty;

    /// <summary>The arena's advert manager, set when it is created.</summary>
    public static AdmobManager? Instance => GameRun.State.AdmobManager;

    protected override void OnCreated()
    {
        GameRun.StateOf(this).AdmobManager = this;
        Init();
    }

    protected override void OnDestroyed()
    {
        var run = GameRun.StateOf(this);
        if (run.AdmobManager == this) run.AdmobManager = null;
        // An advert of a scene that has ended must not keep loading, or stay in front of the next one.
        _interstitialAd?.Destroy();
        _interstitialAd = null;
    }

    public void Init()
    {
        _appId = Settings.AppId;
        _interstitialId = Settings.InterstitialAdUnitId;
        _adverts = Scene.Runtime.Services.Get<IHouseAdverts>();
        _adverts.PauseGameWhileShowing = true;
        _adverts.Initialize(_appId);
        RequestInterstitial();
    }

    /// <summary>Throws away the interstitial held, whatever its state, and starts loading a new one.</summary>
    public void RequestInterstitial()
    {
        _interstitialAd?.Destroy();
        var ad = _adverts.CreateInterstitial(_interstitialId);
        _interstitialAd = ad;
        var mainThread = MainThread;
        ad.Loaded += () => mainThread.Post(() => IfCurrent(ad, HandleInterstitialLoaded));
        ad.FailedToLoad += message => mainThread.Post(() => IfCurrent(ad, () => HandleInterstitialFailedToLoad(message)));
        ad.Opening += () => mainThread.Post(() => IfCurrent(ad, HandleInterstitialOpened));
        ad.Closed += () => mainThread.Post(() => IfCurrent(ad, HandleInterstitialClosed));
        ad.LeftApplication += () => mainThread.Post(() => IfCurrent(ad, HandleInterstitialLeftApplication));
        ad.Load(CreateAdRequest());
    }

    /// <summary>A request that registers the configured test devices, in their order.</summary>
    public AdvertRequest CreateAdRequest()
    {
        var request = new AdvertRequest();
        foreach (var device in Settings.TestDeviceIds) request.AddTestDevice(device);
        return request;
    }

    /// <summary>
    /// Shows the interstitial if one is loaded and answers true. Otherwise starts loading afresh (a load under way
    /// starts over) and answers false; it never waits.
    /// </summary>
    public bool ShowInterstitial()
    {
        if (_interstitialAd is not null && _interstitialAd.IsLoaded())
        {
            _interstitialAd.Show();
            return true;
        }
        RequestInterstitial();
        return false;
    }

    public bool IsInterstitialReady() => _interstitialAd is not null && _interstitialAd.IsLoaded();

    private void IfCurrent(IInterstitialAdvert ad, Action handle)
    {
        if (IsDestroyed || ad != _interstitialAd) return;
        handle();
    }

    private void HandleInterstitialLoaded() => Report("HandleInterstitialLoaded event received.", InterstitialState.Loaded);

    private void HandleInterstitialFailedToLoad(string message) =>
        Report("HandleInterstitialFailedToLoad event received with message: " + message, InterstitialState.FailedToLoad);

    private void HandleInterstitialOpened() => Report("HandleInterstitialOpened event received", InterstitialState.Opened);

    private void HandleInterstitialClosed()
    {
        Report("HandleInterstitialClosed event received", InterstitialState.Closed);
        RequestInterstitial();
    }

    private void HandleInterstitialLeftApplication() =>
        Report("HandleInterstitialLeftApplication event received", InterstitialState.LeftApplication);

    private void Report(string line, InterstitialState state)
    {
        Log.Info(line);
        EventManager.OnInterstitialStateChanged.Publish(state);
    }
}
