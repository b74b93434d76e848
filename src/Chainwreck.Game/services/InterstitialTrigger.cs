using Chainwreck.Engine.Input;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// Stands in for the flow's advert rule in the test arena until the flow exists: the I key asks the advert manager
/// for an interstitial, as the end of a life will (it answers false and starts a fresh load when none is ready).
/// </summary>
public sealed class InterstitialTrigger : Component
{
    public Key Key = Key.I;

    /// <summary>What the last request answered, or null before the first.</summary>
    public bool? LastAnswer { get; private set; }

    protected override void FrameTick()
    {
        if (!Input.GetKeyDown(Key) || AdmobManager.Instance is not { } adverts) return;
        LastAnswer = adverts.ShowInterstitial();
        Log.Info($"Interstitial asked for: {(LastAnswer.Value ? "shown" : "not ready, loading again")}");
    }
}
