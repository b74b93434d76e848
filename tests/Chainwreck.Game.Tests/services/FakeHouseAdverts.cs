using Chainwreck.Game;

namespace Chainwreck.Game.Tests.Services;

/// <summary>An advert layer that keeps every interstitial it made, for the test to drive.</summary>
internal sealed class FakeHouseAdverts : IHouseAdverts
{
    public List<FakeInterstitial> Made { get; } = new();
    public string? AppId { get; private set; }
    public bool PauseGameWhileShowing { get; set; }

    public FakeInterstitial Current => Made[^1];

    public void Initialize(string appId) => AppId = appId;

    public IInterstitialAdvert CreateInterstitial(string adUnitId)
    {
        var ad = new FakeInterstitial(adUnitId);
        Made.Add(ad);
        return ad;
    }
}
