using Chainwreck.Engine.Scenes;
using Chainwreck.Game;

namespace Chainwreck.Game.Tests.Services;

/// <summary>The platform layers of a test run: fakes in the slots the desktop fills with its own.</summary>
internal sealed class FakePlatform
{
    /// <summary>The shipped advert settings, read once.</summary>
    public static AdvertSettings ShippedAdvertSettings { get; } = TuningLoader.Load<AdvertSettings>(GameInfo.ContentFolder);

    public FakeHouseAdverts Adverts { get; } = new();
    public FakeRemoteConfigLayer RemoteConfig { get; } = new();
    public FakeSocialPlatform Social { get; } = new();

    /// <summary>Hangs fresh fakes (and the shipped advert settings) in <paramref name="runtime"/>'s services.</summary>
    public static FakePlatform Attach(Runtime runtime)
    {
        var platform = new FakePlatform();
        runtime.Services.Set(ShippedAdvertSettings);
        runtime.Services.Set<IHouseAdverts>(platform.Adverts);
        runtime.Services.Set<IRemoteConfigLayer>(platform.RemoteConfig);
        runtime.Services.Set<ISocialPlatform>(platform.Social);
        return platform;
    }
}
