using Chainwreck.Engine.Services;

namespace Chainwreck.Engine.Tests.Services;

public class HttpGetClientTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private static async Task<HttpGetResult> Get(LocalAnswer answer, long maxBytes = 1024, double timeoutSeconds = 10)
    {
        using var server = new LocalHttpServer(answer);
        using var client = new HttpGetClient();
        // The outer wait of 20 s is longer than the default time-out of 10 s, so a client that
        // doesn't end by itself fails the test instead of hanging the run.
        return await client.GetAsync(server.Address(), TimeSpan.FromSeconds(timeoutSeconds), maxBytes).WaitAsync(Patience * 2);
    }

    [Fact]
    public async Task A_good_answer_brings_its_status_and_body()
    {
        var result = await Get(LocalAnswer.Json("{\"a\": 1}"));
        Assert.True(result.Succeeded);
        Assert.Equal(200, result.StatusCode);
        Assert.Equal("{\"a\": 1}", result.Body);
    }

    [Theory]
    [InlineData(500, false, 1024, "HTTP 500")]
    [InlineData(200, true, 16, "larger than 16 bytes")]
    [InlineData(200, false, 16, "larger than 16 bytes")]
    public async Task A_failed_answer_says_why(int status, bool declareLength, long maxBytes, string why)
    {
        // The 64 bytes fit into 1024, so the first case can fail only by its status. With a limit
        // of 16 the body is too long, whether the header says so beforehand or only the arriving
        // bytes show it.
        var result = await Get(new LocalAnswer(status, new string('x', 64), declareLength), maxBytes);
        Assert.False(result.Succeeded);
        Assert.Contains(why, result.Error);
        Assert.Equal(string.Empty, result.Body);
    }

    [Fact]
    public async Task A_service_slower_than_the_time_out_ends_the_request_with_an_error()
    {
        var result = await Get(new LocalAnswer(200, "", NeverAnswer: true), timeoutSeconds: 0.2);
        Assert.False(result.Succeeded);
        Assert.Contains("no answer within 0.2 s", result.Error);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("file:///etc/passwd")]
    public async Task Only_http_and_https_addresses_are_fetched(string address)
    {
        using var client = new HttpGetClient();
        var result = await client.GetAsync(new Uri(address), Patience, 1024);
        Assert.Contains("only http and https", result.Error);
    }

    [Fact]
    public async Task Nobody_listening_is_a_network_error_not_an_exception()
    {
        Uri address;
        // Leaving the block stops the listener, so the address is well formed but its port has
        // nobody behind it.
        using (var server = new LocalHttpServer(LocalAnswer.Json("{}"))) address = server.Address();
        using var client = new HttpGetClient();
        var result = await client.GetAsync(address, Patience, 1024).WaitAsync(Patience * 2);
        Assert.StartsWith("network error", result.Error);
    }
}
