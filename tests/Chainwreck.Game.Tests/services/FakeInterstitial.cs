/*
 * A hand-driven interstitial for the manager's tests: calls from the game are recorded, and the
 * test raises the layer's events itself, on its own thread.
 */
using Chainwreck.Game;

namespace Chainwreck.Game.Tests.Services;

/// <summary>An interstitial the test drives by hand: it loads, fails, opens and closes when told to.</summary>
internal sealed class FakeInterstitial(string adUnitId) : IInterstitialAdvert
{
    public string AdUnitId { get; } = adUnitId;
    public List<AdvertRequest> Loads { get; } = new();
    public bool Ready { get; private set; }
    public int Shows { get; private set; }
    public bool Destroyed { get; private set; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action? LeftApplication;

    public void Load(AdvertRequest request)
    {
        Loads.Add(request);
        // A new load makes the advert unready until FinishLoading, even if an earlier one had
        // finished.
        Ready = false;
    }

    public bool IsLoaded() => Ready;

    public void Show()
    {
        // A show without a loaded advert is ignored and not counted, and a counted show uses the
        // load up.
        if (!Ready) return;
        Ready = false;
        Shows++;
    }

    public void Destroy() => Destroyed = true;

    // What the layer's thread would raise.
    public void FinishLoading()
    {
        // Set before the event, so a handler that asks IsLoaded already gets true.
        Ready = true;
        Loaded?.Invoke();
    }

    public void FailLoading(string message) => FailedToLoad?.Invoke(message);
    public void RaiseOpening() => Opening?.Invoke();
    public void RaiseClosed() => Closed?.Invoke();
    public void RaiseLeftApplication() => LeftApplication?.Invoke();
}
