/*
 * Names the advert step that OnInterstitialStateChangeEvent delivers to its subscribers.
 */
namespace Chainwreck.Game;

public enum InterstitialState
{
    Loaded = 0,
    FailedToLoad = 1,
    Opened = 2,
    Closed = 3,
    LeftApplication = 4,
}
