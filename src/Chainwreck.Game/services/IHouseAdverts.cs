namespace Chainwreck.Game;

/// <summary>
/// The advert layer the game is built on: started once with an application identifier, it makes interstitials for
/// an ad unit. The desktop serves it with house adverts (<see cref="HouseAdverts"/>); tests put a fake in its slot of
/// the run's services.
/// </summary>
public interface IHouseAdverts
{
    /// <summary>While true, a full-screen advert in front of the game pauses it (time scale 0) until it closes.</summary>
    bool PauseGameWhileShowing { get; set; }

    /// <summary>Starts the layer; interstitials fail to load until it has been started.</summary>
    void Initialize(string appId);

    /// <summary>A new interstitial for <paramref name="adUnitId"/>, not yet loading.</summary>
    IInterstitialAdvert CreateInterstitial(string adUnitId);
}
