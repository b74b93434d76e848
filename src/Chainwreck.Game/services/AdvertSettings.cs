namespace Chainwreck.Game;

/// <summary>
/// The interstitial advert's identifiers and how the desktop's house adverts behave; the values come from
/// Settings/AdvertSettings.json. The identifiers belong to the build, not to the code.
/// </summary>
public sealed class AdvertSettings : ITuningRecord
{
    /// <summary>How many test devices every advert request registers.</summary>
    public const int TestDeviceCount = 3;

    /// <summary>The advertising application identifier the layer is started with.</summary>
    public string AppId = string.Empty;

    /// <summary>The ad unit every interstitial is made for.</summary>
    public string InterstitialAdUnitId = string.Empty;

    /// <summary>Devices registered with every request, in this order.</summary>
    public string[] TestDeviceIds = [];

    /// <summary>Real seconds a house advert takes to load.</summary>
    [TuningRange(0f, 60f)]
    public float LoadDelaySeconds;

    /// <summary>Makes every load fail, to try the game without adverts.</summary>
    public bool ForceLoadFailure;

    /// <summary>Tips the house adverts take turns with, between promotions of the other arena.</summary>
    public string[] Tips = [];

    public void CheckRelations(TuningCheck check)
    {
        check.Require(nameof(AppId), !string.IsNullOrWhiteSpace(AppId), "must not be empty");
        check.Require(nameof(InterstitialAdUnitId), !string.IsNullOrWhiteSpace(InterstitialAdUnitId), "must not be empty");
        check.Require(nameof(TestDeviceIds), TestDeviceIds.Length == TestDeviceCount,
            $"must hold {TestDeviceCount} identifiers, holds {TestDeviceIds.Length}");
    }
}
