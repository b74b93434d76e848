using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// The desktop's advert layer: house adverts of the game itself. An interstitial loads after
/// <see cref="AdvertSettings.LoadDelaySeconds"/> (its content is prepared on the layer's timer thread, and may fail),
/// shows as a full-screen overlay with a close button in the scene being played, and raises its events on the timer
/// thread, as an advertising network would.
/// </summary>
public sealed class HouseAdverts : IHouseAdverts
{
    private int _loads;

    public HouseAdverts(Runtime runtime, AdvertSettings settings, IAdvertTimer timer)
    {
        Runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        Timer = timer ?? throw new ArgumentNullException(nameof(timer));
        ShowIn = () => Runtime.Scenes?.Current;
    }

    public Runtime Runtime { get; }

    public AdvertSettings Settings { get; }

    public IAdvertTimer Timer { get; }

    /// <summary>The scene an advert is shown over: the one being played.</summary>
    public Func<Scene?> ShowIn { get; set; }

    public bool PauseGameWhileShowing { get; set; }

    /// <summary>The application identifier the layer was started with, or null before.</summary>
    public string? AppId { get; private set; }

    public void Initialize(string appId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appId);
        AppId = appId;
    }

    public IInterstitialAdvert CreateInterstitial(string adUnitId) => new HouseInterstitial(this, adUnitId);

    /// <summary>
    /// Prepares the next advert's content (called on the timer thread). Adverts take turns: the promotion, then each
    /// tip, then the promotion again.
    /// </summary>
    internal HouseAdvertCreative? Prepare(string adUnitId, out string failure)
    {
        failure = string.Empty;
        if (AppId is null)
        {
            failure = "The advert layer has not been started with an application id.";
            return null;
        }
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            failure = "No ad unit id was given.";
            return null;
        }
        if (Settings.ForceLoadFailure)
        {
            failure = $"No fill: loading is set to fail (ForceLoadFailure in {TuningLoader.CataloguePath<AdvertSettings>()}).";
            return null;
        }
        var tips = Settings.Tips;
        int turn = (Interlocked.Increment(ref _loads) - 1) % (tips.Length + 1);
        // The promotion names the arena at show time, when the scene being played is known.
        if (turn == 0) return HouseAdvertCreative.Promotion(-1);
        string tip = tips[turn - 1];
        if (string.IsNullOrWhiteSpace(tip))
        {
            failure = $"Tip {turn} of {TuningLoader.CataloguePath<AdvertSettings>()} has no text.";
            return null;
        }
        return HouseAdvertCreative.Tip(tip.Trim());
    }
}
