using System.Globalization;
using System.Net;
using System.Text;

namespace Chainwreck.Engine.Services;

/// <summary>
/// One HTTP GET at a time per call, with a time-out over the whole exchange and a limit on the body's size. It never
/// throws for a failed request: the result carries an error text instead. The returned task completes on a worker
/// thread, so a caller that touches the game hands the result over with <see cref="MainThreadQueue.Post"/> (or waits
/// for the task in a timed routine). Only http and https addresses are fetched. Redirects are followed by the client
/// itself, up to <see cref="MaxRedirects"/>, and only within the address asked for: the same scheme, host and port,
/// and no login part. Anything else (another host or port, a login, a file: address) fails the request, saying where
/// the answer pointed, so a redirect can never take the game past the rule its caller checked the address with.
/// </summary>
public sealed class HttpGetClient : IDisposable
{
    /// <summary>The most redirects one request follows.</summary>
    public const int MaxRedirects = 5;

    private readonly HttpClient _client;

    public HttpGetClient() : this(new SocketsHttpHandler { AllowAutoRedirect = false }) { }

    /// <summary>A client over <paramref name="handler"/>, which it owns and disposes.</summary>
    public HttpGetClient(HttpMessageHandler handler)
    {
        // The time-out is ours, per request, so it also covers reading the body.
        _client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>
    /// Fetches <paramref name="address"/>. Fails with a message when the address is not http(s), when no answer or no
    /// whole body comes within <paramref name="timeout"/>, when the status is not a success, or when the body is longer
    /// than <paramref name="maxBodyBytes"/> bytes. The body is read as UTF-8.
    /// </summary>
    public Task<HttpGetResult> GetAsync(Uri address, TimeSpan timeout, long maxBodyBytes, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
            return Task.FromResult(HttpGetResult.Failed($"only http and https addresses can be fetched, not '{address}'"));
        if (timeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "The time-out must be positive.");
        if (maxBodyBytes < 0) throw new ArgumentOutOfRangeException(nameof(maxBodyBytes), maxBodyBytes, "The size limit must not be negative.");
        // Run from a worker at once, so not even the start of the exchange happens on the caller's thread.
        return Task.Run(() => FetchAsync(address, timeout, maxBodyBytes, cancellation), CancellationToken.None);
    }

    private async Task<HttpGetResult> FetchAsync(Uri address, TimeSpan timeout, long maxBodyBytes, CancellationToken cancellation)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(timeout);
        try
        {
            var current = address;
            for (int hops = 0; ; hops++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, current);
                using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
                if (!IsRedirect(response.StatusCode)) return await AnswerAsync(response, maxBodyBytes, limit.Token).ConfigureAwait(false);
                if (hops == MaxRedirects)
                    return HttpGetResult.Failed($"more than {MaxRedirects} redirects", (int)response.StatusCode);
                if (RefusedRedirect(address, current, response, out var next) is { } refusal)
                    return HttpGetResult.Failed(refusal, (int)response.StatusCode);
                current = next!;
            }
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            return HttpGetResult.Failed($"no answer within {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (OperationCanceledException)
        {
            return HttpGetResult.Failed("the request was cancelled");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return HttpGetResult.Failed($"network error: {e.Message}");
        }
        catch (Exception e)
        {
            // The result is the whole contract: whatever an answer makes the stack throw comes back as a failure.
            return HttpGetResult.Failed($"the answer could not be handled: {e.GetType().Name}: {e.Message}");
        }
    }

    private static bool IsRedirect(HttpStatusCode code) =>
        code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    // Why the redirect of `response` (to a request for `current`, first asked as `asked`) is not followed, or null
    // with the address to go on to.
    private static string? RefusedRedirect(Uri asked, Uri current, HttpResponseMessage response, out Uri? next)
    {
        next = null;
        string? location = response.Headers.TryGetValues("Location", out var values) ? values.FirstOrDefault() : null;
        if (string.IsNullOrWhiteSpace(location)) return $"HTTP {(int)response.StatusCode} redirect without a Location";
        if (!Uri.TryCreate(current, location.Trim(), out next))
            return $"redirect to '{location}', which is not an address";
        if (next.UserInfo.Length > 0)
            return $"redirect to '{WithoutLogin(next)}' with a login part refused: only redirects within " +
                   $"{asked.GetLeftPart(UriPartial.Authority)}, without a login part, are followed";
        if (next.Scheme != asked.Scheme || !string.Equals(next.Host, asked.Host, StringComparison.OrdinalIgnoreCase) || next.Port != asked.Port)
            return $"redirect to '{next}' refused: only redirects within {asked.GetLeftPart(UriPartial.Authority)}, without a login part, are followed";
        return null;
    }

    // The login part is a secret: the log names the address without it.
    private static string WithoutLogin(Uri address)
    {
        if (!address.IsAbsoluteUri || address.UserInfo.Length == 0) return address.ToString();
        return new UriBuilder(address) { UserName = "", Password = "" }.Uri.ToString();
    }

    private static async Task<HttpGetResult> AnswerAsync(HttpResponseMessage response, long maxBodyBytes, CancellationToken cancellation)
    {
        int status = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode)
            return HttpGetResult.Failed($"HTTP {status} ({response.ReasonPhrase ?? StatusName(response.StatusCode)})", status);
        if (response.Content.Headers.ContentLength is long declared && declared > maxBodyBytes)
            return HttpGetResult.Failed(TooLarge(maxBodyBytes), status);
        var body = await ReadLimitedAsync(response.Content, maxBodyBytes, cancellation).ConfigureAwait(false);
        return body is null
            ? HttpGetResult.Failed(TooLarge(maxBodyBytes), status)
            : new HttpGetResult(status, body, null);
    }

    // Reads at most maxBytes; null when the body is longer, whatever its declared length said.
    private static async Task<string?> ReadLimitedAsync(HttpContent content, long maxBytes, CancellationToken cancellation)
    {
        await using var stream = await content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(chunk, cancellation).ConfigureAwait(false);
            if (read == 0) break;
            if (buffer.Length + read > maxBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static string TooLarge(long maxBytes) => $"the answer is larger than {maxBytes} bytes";

    private static string StatusName(HttpStatusCode code) => code.ToString();

    public void Dispose() => _client.Dispose();
}
