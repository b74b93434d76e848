using Chainwreck.Game;

namespace Events;

/// <summary>The interstitial advert reported a step of its life.</summary>
public sealed class OnInterstitialStateChangeEvent : EventChannel<InterstitialState>
{
}
