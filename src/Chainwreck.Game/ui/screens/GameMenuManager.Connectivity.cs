using System.Collections;
using Chainwreck.Engine.Services;
using Chainwreck.Engine.Timing;

namespace Chainwreck.Game;

// The connectivity check of the splash: a series of requests to the check page, made one after another with no
// pause, that ends at the first success (the splash goes) or gives up after ten failures with an eleventh request
// whose answer is not looked at (the no-internet screen comes up over the splash). The retry button starts a new
// series; one pressed during a series runs beside it, and both share the count.
public sealed partial class GameMenuManager
{
    /// <summary>Requests evaluated in one series; the next completion gives up.</summary>
    public const int MaxConnectionChecks = 10;

    /// <summary>The check page answers with an empty body; anything much longer is not the page asked for.</summary>
    public const long ConnectionCheckMaxBodyBytes = 16 * 1024;

    private int _checkCounter;
    private HttpGetClient? _http;

    /// <summary>The check page, an https address ending in "generate_204" (Settings/LinkSettings.json).</summary>
    public Uri? ConnectionCheckAddress;

    /// <summary>How long one request may take before it counts as failed.</summary>
    public TimeSpan ConnectionCheckTimeout = TimeSpan.FromSeconds(5);

    /// <summary>The request under way, or the last one made; null before the first.</summary>
    public Task<HttpGetResult>? ConnectionRequest { get; private set; }

    /// <summary>Requests completed since the count was last reset.</summary>
    public int CheckCounter => _checkCounter;

    /// <summary>Bound to the no-internet screen's retry button: a new series, with the count from 0.</summary>
    public void _RetryInternetConnection()
    {
        _checkCounter = 0;
        StartRoutine(CheckInternetConnection());
    }

    /// <summary>The result of one request of a series; <paramref name="isConnectionEstablished"/> is true when it brought no error.</summary>
    public void OnConnectionStatusRetrieved(bool isConnectionEstablished)
    {
        if (_checkCounter > MaxConnectionChecks)
        {
            if (!Screens.IsActive<NoInternetConnectionScreen>()) Screens.Show<NoInternetConnectionScreen>();
            Screens.GetScreen<NoInternetConnectionScreen>()?.SetRetryingBool();
            return;
        }
        if (isConnectionEstablished)
        {
            Screens.Hide<SplashScreen>();
            if (Screens.IsActive<NoInternetConnectionScreen>()) Screens.Hide<NoInternetConnectionScreen>();
            return;
        }
        StartRoutine(CheckInternetConnection());
    }

    private IEnumerator CheckInternetConnection()
    {
        var request = SendConnectionCheck();
        ConnectionRequest = request;
        yield return Wait.ForTask(request);
        _checkCounter++;
        var result = request.Result;
        if (!result.Succeeded) Log.Info($"Connectivity check {_checkCounter} failed: {result.Error}");
        OnConnectionStatusRetrieved(result.Succeeded);
    }

    private Task<HttpGetResult> SendConnectionCheck()
    {
        if (ConnectionCheckAddress is null)
            return Task.FromResult(new HttpGetResult(0, string.Empty, "no connectivity-check address is set"));
        if (_http is null)
            return Task.FromResult(new HttpGetResult(0, string.Empty, "this run has no HTTP client"));
        // The client never throws for a failed request and gives up by itself after the time-out.
        var http = _http;
        var address = ConnectionCheckAddress;
        Task<HttpGetResult> Send() => http.GetAsync(address, ConnectionCheckTimeout, ConnectionCheckMaxBodyBytes);
        // A recorded run takes the answer in at a frame's start, so its replay gets the same answer at the same frame.
        return Scene.Runtime.Services.TryGet<IOutsideWorkGate>(out var gate) ? gate.Http(Send) : Send();
    }

    // The run's one HTTP client, shared with remote configuration.
    private void FindConnectionClient() =>
        _http = Scene.Runtime.Services.TryGet<HttpGetClient>(out var http) ? http : null;
}
