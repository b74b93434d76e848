using Chainwreck.Engine.Services;
using Chainwreck.Game;
using net.quillfen.remoteconfig;

namespace Chainwreck.Game.Tests.Services;

/// <summary>Remote configuration against a local server on 127.0.0.1, through the desktop's HTTP layer.</summary>
public class HttpRemoteConfigTests
{
    private const int MaxBodyBytes = 256;

    // Far longer than any answer here takes: only a hang would reach it.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(30);

    public static TheoryData<string, LocalAnswer, bool, int> Answers => new()
    {
        { "a good document", LocalAnswer.Json("{\"ConnectionCheck\": true, \"Lives\": 2.9}"), true, 2 },
        { "a server error", new LocalAnswer(500, "{\"ConnectionCheck\": true}"), false, 0 },
        { "garbage", LocalAnswer.Json("<html>ConnectionCheck</html>"), false, 0 },
        { "a list, not an object", LocalAnswer.Json("[true]"), false, 0 },
        { "a body over the limit", LocalAnswer.Json("{\"ConnectionCheck\": true, \"Pad\": \"" + new string('x', MaxBodyBytes) + "\"}"), false, 0 },
        { "an answer slower than the time-out", new LocalAnswer(200, "", NeverAnswer: true), false, 0 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task The_game_gets_the_remote_values_or_its_defaults_and_is_never_left_waiting(string served, LocalAnswer answer, bool connectionCheck, int lives)
    {
        using var server = new LocalHttpServer(answer);
        using var http = new HttpGetClient();
        // Only the answer that never comes waits for the time-out; the others get a bound that a machine busy with
        // the tests running beside this one does not reach.
        var layer = Layer(server.Address().ToString(), http, timeoutSeconds: answer.NeverAnswer ? 0.3f : 2f);
        var handler = new FirebaseRemoteConfigHandler(layer, new Log());

        await Initialized(handler);

        Assert.True(handler.IsInitialized, served);
        Assert.Equal(connectionCheck, handler.GetAsBool(Consts.RemoteConfig.ConnectionCheck));
        Assert.Equal(lives, handler.GetAsInt("Lives"));
        Assert.Equal(1, server.Requests);
    }

    [Theory]
    [InlineData("http://user:pass@127.0.0.1:{port}/config.json")]
    [InlineData("http://127.0.0.1:{other}/config.json")]
    [InlineData("file:///etc/passwd")]
    public async Task A_redirect_past_the_address_rule_keeps_the_defaults_and_says_so_in_the_log(string location)
    {
        using var other = new LocalHttpServer(LocalAnswer.Json("{\"ConnectionCheck\": true}"));
        LocalHttpServer? server = null;
        server = new LocalHttpServer(_ => new LocalAnswer(302, "",
            Location: location.Replace("{port}", server!.Address().Port.ToString()).Replace("{other}", other.Address().Port.ToString())));
        using var _ = server;
        using var http = new HttpGetClient();
        var log = new CapturingLogSink();
        string address = server.Address().ToString();
        var handler = new FirebaseRemoteConfigHandler(new HttpRemoteConfigLayer(Settings(address), () => Settings(address), http, new Log(log)), new Log(log));

        await Initialized(handler);

        Assert.False(handler.GetAsBool(Consts.RemoteConfig.ConnectionCheck));
        Assert.Equal(0, other.Requests);
        Assert.Single(log.Messages(LogLevel.Information), m => m.StartsWith("Remote configuration could not be fetched: redirect", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Fixing_the_dependencies_reads_the_address_again_and_then_fetches()
    {
        using var server = new LocalHttpServer(LocalAnswer.Json("{\"ConnectionCheck\": \"true\"}"));
        using var http = new HttpGetClient();
        var log = new CapturingLogSink();
        var layer = new HttpRemoteConfigLayer(Settings(""), () => Settings(server.Address().ToString()), http, new Log(log));
        var handler = new FirebaseRemoteConfigHandler(layer, new Log(log));

        await Initialized(handler);

        Assert.Contains("Dependency status : UnavailableMissing", log.Messages(LogLevel.Information));
        Assert.True(handler.GetAsBool(Consts.RemoteConfig.ConnectionCheck));
    }

    [Theory]
    [InlineData("", DependencyStatus.UnavailableMissing)]
    [InlineData("   ", DependencyStatus.UnavailableMissing)]
    [InlineData("not an address", DependencyStatus.UnavailableInvalid)]
    [InlineData("http://config.example.com/game.json", DependencyStatus.UnavailableInvalid)]
    [InlineData("http://localhost:8080/game.json", DependencyStatus.UnavailableInvalid)]
    [InlineData("ftp://127.0.0.1/game.json", DependencyStatus.UnavailableInvalid)]
    [InlineData("https://user:secret@config.example.com/game.json", DependencyStatus.UnavailableInvalid)]
    [InlineData("https://config.example.com/game.json", DependencyStatus.Available)]
    [InlineData("http://127.0.0.1:8080/game.json", DependencyStatus.Available)]
    public void Only_https_or_plain_http_to_127_0_0_1_is_a_usable_address(string address, DependencyStatus expected)
    {
        Assert.Equal(expected, HttpRemoteConfigLayer.StatusOf(address, out _));
    }

    [Fact]
    public void The_shipped_settings_give_up_on_a_fetch_before_the_game_stops_waiting_for_it()
    {
        var shipped = TuningLoader.Load<RemoteConfigSettings>(GameInfo.ContentFolder);
        Assert.InRange(shipped.TimeoutSeconds, 0.1f, FirebaseManager.EligibilityGateSeconds - 0.5f);

        var tooSlow = TuningLoader.Serialize(new RemoteConfigSettings { Address = "", TimeoutSeconds = 5f, MaxBodyBytes = 1 });
        var e = Assert.Throws<TuningException>(() => TuningLoader.Parse<RemoteConfigSettings>(tooSlow, "RemoteConfigSettings.json"));
        Assert.Contains("TimeoutSeconds", e.Message);
    }

    private static RemoteConfigSettings Settings(string address, float timeoutSeconds = 2f) =>
        new() { Address = address, TimeoutSeconds = timeoutSeconds, MaxBodyBytes = MaxBodyBytes };

    private static HttpRemoteConfigLayer Layer(string address, HttpGetClient http, float timeoutSeconds) =>
        new(Settings(address, timeoutSeconds), () => Settings(address, timeoutSeconds), http, new Log());

    private static async Task Initialized(FirebaseRemoteConfigHandler handler)
    {
        var ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        handler.Initialize(FirebaseManager.Defaults(), ready.SetResult, () => ready.SetException(new Exception("dependencies not fixed")));
        await ready.Task.WaitAsync(HangGuard);
    }
}
