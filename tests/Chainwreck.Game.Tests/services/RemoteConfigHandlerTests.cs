/*
 * Checks which source answers a FirebaseRemoteConfigHandler getter and how the service's strings
 * become typed values. Started builds a handler over a fake layer and calls Initialize, which
 * leaves the fetch pending, so a test sees remote values only after it calls CompleteFetch on the
 * layer. Until then, and for keys the service lacks, the answers come from Defaults. ThrowingLayer
 * stands in for the fake where the fetch itself throws.
 */
using Chainwreck.Engine.Services;
using Chainwreck.Game;
using net.quillfen.remoteconfig;

namespace Chainwreck.Game.Tests.Services;

public class RemoteConfigHandlerTests
{
    private static readonly Dictionary<string, object> Defaults = new()
    {
        ["ConnectionCheck"] = false,
        ["Lives"] = 3,
        ["Speed"] = 1.25,
    };

    private static (FirebaseRemoteConfigHandler Handler, FakeRemoteConfigLayer Layer) Started(Dictionary<string, string>? remote)
    {
        var layer = new FakeRemoteConfigLayer { Document = remote };
        var handler = new FirebaseRemoteConfigHandler(layer, new Log());
        handler.Initialize(Defaults);
        return (handler, layer);
    }

    [Fact]
    public void Before_activation_and_for_unknown_keys_the_getters_answer_the_defaults_or_empty_values()
    {
        // The remote document already holds 9 for Lives, but the fetch is not completed, so the
        // getter must still answer the default 3.
        var (handler, _) = Started(new() { ["Lives"] = "9" });

        Assert.False(handler.IsInitialized);
        Assert.Equal(3, handler.GetAsInt("Lives"));
        Assert.Equal(1.25, handler.GetAsDouble("Speed"));
        Assert.False(handler.GetAsBool("Missing"));
        Assert.Equal(0, handler.GetAsInt("Missing"));
        Assert.Equal(0L, handler.GetAsLong("Missing"));
        Assert.Equal(string.Empty, handler.GetAsString("Missing"));
    }

    [Fact]
    public void After_activation_remote_values_win_and_keys_the_service_lacks_keep_their_defaults()
    {
        var (handler, layer) = Started(new() { ["Lives"] = "9", ["ConnectionCheck"] = "true" });
        layer.CompleteFetch();

        Assert.True(handler.IsInitialized);
        Assert.Equal(9, handler.GetAsInt("Lives"));
        Assert.True(handler.GetAsBool("ConnectionCheck"));
        // Speed is missing from the remote document, so activation must lay remote values over the
        // defaults and not replace the whole set.
        Assert.Equal(1.25, handler.GetAsDouble("Speed"));
    }

    /// <summary>
    /// -2.9 gives -2 and not -3, which tells truncation from rounding down. 1e12 is beyond the int
    /// range, so the int getter stops at int.MaxValue while the long getter returns it in full.
    /// Text that does not parse gives 0.
    /// </summary>
    [Theory]
    [InlineData("2.9", 2, 2L)]
    [InlineData("-2.9", -2, -2L)]
    [InlineData("7", 7, 7L)]
    [InlineData("1e12", int.MaxValue, 1_000_000_000_000L)]
    [InlineData("not a number", 0, 0L)]
    public void Whole_numbers_are_cut_toward_zero(string remote, int asInt, long asLong)
    {
        var (handler, layer) = Started(new() { ["Value"] = remote });
        layer.CompleteFetch();

        Assert.Equal(asInt, handler.GetAsInt("Value"));
        Assert.Equal(asLong, handler.GetAsLong("Value"));
    }

    [Fact]
    public void A_float_is_the_nearest_float_to_the_remote_double()
    {
        var (handler, layer) = Started(new() { ["Value"] = "0.1" });
        layer.CompleteFetch();
        Assert.Equal(0.1f, handler.GetAsFloat("Value"));
        // A float 0.1 widened to double is about 0.1000000015, so this exact match shows that the
        // double getter does not pass through a float.
        Assert.Equal(0.1, handler.GetAsDouble("Value"));
    }

    /// <summary>
    /// The default for ConnectionCheck is false, so a true answer can only come from the remote
    /// word. "Yes" has a capital letter, and an unknown word such as "maybe" reads as false.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("1", true)]
    [InlineData("Yes", true)]
    [InlineData("false", false)]
    [InlineData("0", false)]
    [InlineData("maybe", false)]
    public void Booleans_read_the_usual_words(string remote, bool expected)
    {
        var (handler, layer) = Started(new() { ["ConnectionCheck"] = remote });
        layer.CompleteFetch();
        Assert.Equal(expected, handler.GetAsBool("ConnectionCheck"));
    }

    [Fact]
    public void A_layer_that_throws_instead_of_failing_its_task_still_ends_ready_on_the_defaults()
    {
        var handler = new FirebaseRemoteConfigHandler(new ThrowingLayer(), new Log());
        bool succeeded = false;
        // The flag is checked straight after the call with no wait, so the success callback has to
        // run before Initialize returns.
        handler.Initialize(Defaults, onInitializeSuccess: () => succeeded = true);
        Assert.True(succeeded);
        Assert.True(handler.IsInitialized);
    }

    private sealed class ThrowingLayer : IRemoteConfigLayer
    {
        public string DeviceId => "x";
        public DependencyStatus CheckDependencies() => DependencyStatus.Available;
        public Task FixDependenciesAsync() => Task.CompletedTask;
        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);
        public void SetDefaults(IReadOnlyDictionary<string, object> defaults) { }
        /// <summary>
        /// Throws before any task exists, so a handler that only looks at a faulted task would let
        /// the exception out of Initialize.
        /// </summary>
        public Task FetchAsync(TimeSpan cacheExpiration) => throw new InvalidOperationException("broken");
        public bool ActivateFetched() => false;
        public RemoteConfigValue GetValue(string key) => RemoteConfigValue.Static;
    }
}
