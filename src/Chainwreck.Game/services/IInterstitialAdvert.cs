namespace Chainwreck.Game;

/// <summary>
/// One full-screen advert: loaded, then shown once. Its five events may be raised on a thread of the layer's own,
/// never the game's; a destroyed interstitial raises nothing more.
/// </summary>
public interface IInterstitialAdvert
{
    event Action Loaded;

    /// <summary>The load failed; the text says why.</summary>
    event Action<string> FailedToLoad;

    event Action Opening;

    event Action Closed;

    /// <summary>The player left the game while the advert was in front.</summary>
    event Action LeftApplication;

    /// <summary>Starts loading; a load already under way starts over.</summary>
    void Load(AdvertRequest request);

    /// <summary>True once loaded and until shown.</summary>
    bool IsLoaded();

    /// <summary>Puts the loaded advert in front of the game; does nothing unless it is loaded. Main thread only.</summary>
    void Show();

    /// <summary>Stops a load, takes a shown advert away, and silences the interstitial for good.</summary>
    void Destroy();
}
