using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// One house interstitial. Loading, showing and closing move it through its states under a lock, because the load
/// finishes on the layer's timer thread while the game shows and destroys it on the main thread. Every event is
/// raised on the timer thread and dropped once the interstitial has been destroyed.
/// </summary>
internal sealed class HouseInterstitial : IInterstitialAdvert
{
    private readonly object _gate = new();
    private readonly HouseAdverts _layer;
    private readonly string _adUnitId;
    private AdvertState _state = AdvertState.Idle;
    private int _loadGeneration;
    private HouseAdvertCreative? _creative;
    private HouseAdvertOverlay? _overlay;

    public HouseInterstitial(HouseAdverts layer, string adUnitId)
    {
        _layer = layer;
        _adUnitId = adUnitId ?? string.Empty;
    }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action? LeftApplication;

    private enum AdvertState { Idle, Loading, Loaded, Failed, Showing, Shown, Destroyed }

    public void Load(AdvertRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        int generation;
        lock (_gate)
        {
            if (_state is AdvertState.Destroyed or AdvertState.Showing) return;
            _state = AdvertState.Loading;
            _creative = null;
            generation = ++_loadGeneration;
        }
        _layer.Timer.Schedule(_layer.Settings.LoadDelaySeconds, () => FinishLoad(generation));
    }

    public bool IsLoaded()
    {
        lock (_gate) return _state == AdvertState.Loaded;
    }

    public void Show()
    {
        HouseAdvertCreative creative;
        lock (_gate)
        {
            if (_state != AdvertState.Loaded || _creative is null) return;
            _state = AdvertState.Showing;
            creative = _creative;
        }
        var scene = _layer.ShowIn();
        if (scene is null || scene.IsUnloaded)
        {
            // Nowhere to show it: it counts as seen and closed at once, so the game asks for the next one.
            lock (_gate) _state = AdvertState.Shown;
            Raise(() => Closed);
            return;
        }
        if (creative.IsPromotion) creative = HouseAdvertCreative.Promotion(scene.BuildIndex);
        var overlay = HouseAdvertOverlay.Build(scene, creative, _layer.PauseGameWhileShowing);
        overlay.Dismissed += OnOverlayDismissed;
        overlay.PlayerLeft += () => Raise(() => LeftApplication);
        lock (_gate) _overlay = overlay;
        Raise(() => Opening);
    }

    public void Destroy()
    {
        HouseAdvertOverlay? overlay;
        lock (_gate)
        {
            _state = AdvertState.Destroyed;
            overlay = _overlay;
            _overlay = null;
        }
        // A destroyed advert leaves the screen without a word; the overlay still gives the game its time back.
        overlay?.Remove(silently: true);
    }

    private void FinishLoad(int generation)
    {
        string failure;
        lock (_gate)
        {
            if (_state != AdvertState.Loading || generation != _loadGeneration) return;
            _creative = _layer.Prepare(_adUnitId, out failure);
            _state = _creative is null ? AdvertState.Failed : AdvertState.Loaded;
        }
        // Already on the timer thread: raise at once, but only if nothing destroyed the advert meanwhile.
        if (failure.Length == 0) RaiseNow(Loaded);
        else
        {
            var failed = FailedToLoad;
            if (!IsDestroyed) failed?.Invoke(failure);
        }
    }

    private void OnOverlayDismissed()
    {
        lock (_gate)
        {
            if (_state != AdvertState.Showing) return;
            _state = AdvertState.Shown;
            _overlay = null;
        }
        Raise(() => Closed);
    }

    private bool IsDestroyed
    {
        get { lock (_gate) return _state == AdvertState.Destroyed; }
    }

    // Events read at raise time, so handlers connected after the work was scheduled still hear it.
    private void Raise(Func<Action?> handler) => _layer.Timer.Schedule(0.0, () => RaiseNow(handler()));

    private void RaiseNow(Action? handler)
    {
        if (!IsDestroyed) handler?.Invoke();
    }
}
