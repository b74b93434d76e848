using System.Net;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game;

/// <summary>
/// The desktop's remote configuration: a JSON document of settings fetched with one HTTP GET from the address in
/// Settings/RemoteConfigSettings.json. Its dependencies are that address: present and well formed (https, or http
/// to 127.0.0.1 for tests); fixing them reads the settings file again, on a worker thread. A fetch is bounded by the
/// settings' time-out and size limit, so it always ends. With no address, no network or a bad answer the game keeps
/// its defaults.
/// </summary>
public sealed class HttpRemoteConfigLayer : IRemoteConfigLayer
{
    private readonly RemoteConfigStore _store = new();
    private readonly Func<RemoteConfigSettings> _reload;
    private readonly HttpGetClient _http;
    private readonly Log _log;
    private RemoteConfigSettings _settings;

    /// <param name="settings">The settings read at start.</param>
    /// <param name="reload">Reads the settings again (may throw a <see cref="ContentException"/>); called on a worker thread.</param>
    public HttpRemoteConfigLayer(RemoteConfigSettings settings, Func<RemoteConfigSettings> reload, HttpGetClient http, Log log)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _reload = reload ?? throw new ArgumentNullException(nameof(reload));
        _http = http ?? throw new ArgumentNullException(nameof(http));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>There is no analytics service on the desktop, so no identifier of the machine is read.</summary>
    public string DeviceId => "desktop";

    /// <summary>The values defaulted, fetched and activated; a replay of a run puts the recorded fetch here.</summary>
    public RemoteConfigStore Store => _store;

    public RemoteConfigSettings Settings => Volatile.Read(ref _settings);

    public DependencyStatus CheckDependencies() => StatusOf(Settings.Address, out _);

    public Task FixDependenciesAsync() => Task.Run(Reload);

    public async Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        if (CheckDependencies() == DependencyStatus.Available) return DependencyStatus.Available;
        await FixDependenciesAsync().ConfigureAwait(false);
        return CheckDependencies();
    }

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults) => _store.SetDefaults(defaults);

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var settings = Settings;
        if (StatusOf(settings.Address, out var address) != DependencyStatus.Available)
            return Task.FromException(new RemoteConfigException($"no usable configuration address ('{settings.Address}')"));
        if (cacheExpiration > TimeSpan.Zero && _store.FetchedWithin(cacheExpiration)) return Task.CompletedTask;
        return FetchFromAsync(address!, settings);
    }

    public bool ActivateFetched() => _store.Activate();

    public RemoteConfigValue GetValue(string key) => _store.Get(key);

    /// <summary>
    /// Whether <paramref name="text"/> is an address the game fetches from: https anywhere, or plain http only to
    /// 127.0.0.1, where a test serves it; the configuration steers the game, so it must not come over an open line.
    /// </summary>
    public static DependencyStatus StatusOf(string? text, out Uri? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(text)) return DependencyStatus.UnavailableMissing;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) || uri.UserInfo.Length > 0)
            return DependencyStatus.UnavailableInvalid;
        bool https = uri.Scheme == Uri.UriSchemeHttps;
        bool localHttp = uri.Scheme == Uri.UriSchemeHttp && IPAddress.TryParse(uri.Host, out var ip) && ip.Equals(IPAddress.Loopback);
        if (!https && !localHttp) return DependencyStatus.UnavailableInvalid;
        address = uri;
        return DependencyStatus.Available;
    }

    private void Reload()
    {
        try
        {
            Volatile.Write(ref _settings, _reload());
        }
        catch (ContentException e)
        {
            _log.Warning($"Remote configuration settings could not be read again: {e.Message}");
        }
    }

    private async Task FetchFromAsync(Uri address, RemoteConfigSettings settings)
    {
        var result = await _http.GetAsync(address, TimeSpan.FromSeconds(settings.TimeoutSeconds), settings.MaxBodyBytes).ConfigureAwait(false);
        if (!result.Succeeded) throw Failed(result.Error!);
        Dictionary<string, string> values;
        try
        {
            values = RemoteConfigDocument.Parse(result.Body);
        }
        catch (RemoteConfigException e)
        {
            throw Failed(e.Message);
        }
        _store.StoreFetched(values);
    }

    private RemoteConfigException Failed(string why)
    {
        _log.Info($"Remote configuration could not be fetched: {why}");
        return new RemoteConfigException(why);
    }
}
