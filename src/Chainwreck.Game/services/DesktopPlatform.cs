using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game;

/// <summary>
/// The desktop's platform layers, hung in a run's services under their interface types: house adverts on their own
/// timer thread, remote configuration over HTTP, and the window as the social platform. Their settings are read
/// from the content folder with the tuning's checks, so a broken file stops the start naming the file and field.
/// Dispose it when the run ends, to stop the adverts' thread. A run whose clock is simulated gives the adverts a
/// timer on that clock instead, so they load and close at the same moments of play on every launch.
/// </summary>
public sealed class DesktopPlatform : IDisposable
{
    // The thread the platform made for the adverts, if it made one: a timer it was given stays its giver's.
    private readonly AdvertTimerThread? _advertThread;
    private readonly HttpGetClient _http;

    private DesktopPlatform(Runtime runtime, string contentFolder, IAdvertTimer? advertTimer)
    {
        var advertSettings = TuningLoader.Load<AdvertSettings>(contentFolder);
        var remoteSettings = TuningLoader.Load<RemoteConfigSettings>(contentFolder);
        if (advertTimer is null) advertTimer = _advertThread = new AdvertTimerThread(runtime.Log);
        _http = new HttpGetClient();
        Adverts = new HouseAdverts(runtime, advertSettings, advertTimer);
        RemoteConfig = new HttpRemoteConfigLayer(remoteSettings, () => TuningLoader.Load<RemoteConfigSettings>(contentFolder), _http, runtime.Log);
        Social = new WindowSocialPlatform();

        var services = runtime.Services;
        services.Set(advertSettings);
        services.Set<IHouseAdverts>(Adverts);
        services.Set<IRemoteConfigLayer>(RemoteConfig);
        services.Set<ISocialPlatform>(Social);
        // One HTTP client for the run: the connectivity check reuses it.
        services.Set(_http);
    }

    public HouseAdverts Adverts { get; }

    public HttpRemoteConfigLayer RemoteConfig { get; }

    /// <summary>The social layer, which the window loop tells when the window is minimised, hidden or shown.</summary>
    public WindowSocialPlatform Social { get; }

    /// <summary>
    /// Reads the platform settings from <paramref name="contentFolder"/> and hangs the layers in <paramref name="runtime"/>.
    /// The adverts keep time with <paramref name="advertTimer"/>, or with a thread of their own on the wall clock.
    /// </summary>
    public static DesktopPlatform Attach(Runtime runtime, string contentFolder, IAdvertTimer? advertTimer = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(contentFolder);
        return new DesktopPlatform(runtime, contentFolder, advertTimer);
    }

    public void Dispose()
    {
        _advertThread?.Dispose();
        _http.Dispose();
    }
}
