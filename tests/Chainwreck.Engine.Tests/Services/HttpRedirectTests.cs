using Chainwreck.Engine.Services;
using Chainwreck.Tests;

namespace Chainwreck.Engine.Tests.Services;

/// <summary>Redirects against listeners on 127.0.0.1: followed within the address asked for, refused beyond it.</summary>
public class HttpRedirectTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task A_redirect_within_the_address_asked_for_is_followed()
    {
        using var server = new LocalHttpServer(path => path == "/moved.json"
            ? LocalAnswer.Json("{\"a\": 2}")
            : new LocalAnswer(302, "", Location: "/moved.json"));
        using var client = new HttpGetClient();

        var result = await client.GetAsync(server.Address(), Patience, 1024).WaitAsync(Patience * 2);

        Assert.True(result.Succeeded, result.Error);
        Assert.Equal("{\"a\": 2}", result.Body);
        Assert.Equal(2, server.Requests);
    }

    // A redirect to a login part or another port was followed and its document used; one to file: threw
    // UriFormatException out of a client that promises never to throw.
    [Theory]
    [InlineData("http://user:pass@127.0.0.1:{port}/config.json", "refused")]
    [InlineData("http://127.0.0.1:{other}/config.json", "refused")]
    [InlineData("file:///etc/passwd", "refused")]
    [InlineData("https://127.0.0.1:{port}/config.json", "refused")]
    [InlineData("http://[::1", "not an address")]
    public async Task A_redirect_beyond_the_address_asked_for_is_refused_with_its_target_named(string location, string why)
    {
        using var other = new LocalHttpServer(LocalAnswer.Json("{\"stolen\": true}"));
        int otherPort = other.Address().Port;
        LocalHttpServer? server = null;
        server = new LocalHttpServer(_ => new LocalAnswer(301, "",
            Location: location.Replace("{port}", server!.Address().Port.ToString()).Replace("{other}", otherPort.ToString())));
        using var _ = server;
        using var client = new HttpGetClient();

        var result = await client.GetAsync(server.Address(), Patience, 1024).WaitAsync(Patience * 2);

        Assert.False(result.Succeeded);
        Assert.Contains(why, result.Error);
        Assert.Contains("redirect", result.Error);
        Assert.Equal(0, other.Requests);
        Assert.Equal("", result.Body);
        Assert.DoesNotContain("user:pass", result.Error);
    }

    [Fact]
    public async Task A_redirect_loop_ends_after_the_fifth_redirect()
    {
        using var server = new LocalHttpServer(_ => new LocalAnswer(307, "", Location: "/config.json"));
        using var client = new HttpGetClient();

        var result = await client.GetAsync(server.Address(), Patience, 1024).WaitAsync(Patience * 2);

        Assert.Contains($"more than {HttpGetClient.MaxRedirects} redirects", result.Error);
        Assert.Equal(HttpGetClient.MaxRedirects + 1, server.Requests);
    }
}
