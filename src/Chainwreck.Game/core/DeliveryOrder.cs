namespace Chainwreck.Game;

/// <summary>
/// Order keys for channel subscriptions: lower keys are delivered first, equal keys in subscription order. Most
/// handlers do not care and take <see cref="Default"/>. The kill chain does care, and gives every handler of
/// <c>OnHitWithFlail</c> its own key in <see cref="KillChainOrder"/>.
/// </summary>
public static class DeliveryOrder
{
    /// <summary>The game controller's resolution of a destruction on <c>OnHitWithFlail</c>.</summary>
    public const int KillResolution = KillChainOrder.GameController;

    /// <summary>Handlers that note the victim as it was wrecked (its name, score and flail), before the resolution resets it.</summary>
    public const int BeforeKillResolution = KillChainOrder.KillBanner;

    public const int Default = 0;

    /// <summary>Handlers that read what the resolution left behind, such as the flow director filling the death screen.</summary>
    public const int AfterKillResolution = KillChainOrder.GameMenuManager;
}
