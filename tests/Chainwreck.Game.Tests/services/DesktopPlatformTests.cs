/*
 * Checks DesktopPlatform.Attach both ways: the shipped content folder must fill the runtime's
 * services with the desktop layers and settings, and an invalid settings file must make it throw.
 */
using Chainwreck.Engine.Services;
using Chainwreck.Game;

namespace Chainwreck.Game.Tests.Services;

public class DesktopPlatformTests
{
    [Fact]
    public void The_desktop_hangs_each_layer_under_its_interface_with_the_shipped_settings()
    {
        var runtime = TestRun.Create();
        using var platform = DesktopPlatform.Attach(runtime, GameInfo.ContentFolder);
        var services = runtime.Services;

        // Same instance, not just same type: code that asks the services for a layer must reach
        // the one the platform holds.
        Assert.Same(platform.Adverts, services.Get<IHouseAdverts>());
        Assert.Same(platform.RemoteConfig, services.Get<IRemoteConfigLayer>());
        Assert.Same(platform.Social, services.Get<ISocialPlatform>());
        Assert.NotNull(services.Get<HttpGetClient>());
        Assert.Equal(AdvertSettings.TestDeviceCount, services.Get<AdvertSettings>().TestDeviceIds.Length);
        // The game ships without a configuration service: it plays on its defaults.
        Assert.Equal(DependencyStatus.UnavailableMissing, platform.RemoteConfig.CheckDependencies());
    }

    [Fact]
    public void A_broken_settings_file_stops_the_start_naming_the_file_and_field()
    {
        // A fresh Guid in the name keeps parallel or repeated runs from sharing a folder, which
        // the finally block deletes.
        string folder = Path.Combine(Path.GetTempPath(), $"cw-settings-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(folder, "Settings"));
        try
        {
            // The remote configuration settings are copied unchanged, so the advert file is the
            // only one that can cause the exception.
            File.Copy(Path.Combine(GameInfo.ContentFolder, TuningLoader.CataloguePath<RemoteConfigSettings>()),
                Path.Combine(folder, TuningLoader.CataloguePath<RemoteConfigSettings>()));
            // One test device id where AdvertSettings.TestDeviceCount are needed. The other ids
            // are filled in so that the message has to name TestDeviceIds.
            File.WriteAllText(Path.Combine(folder, TuningLoader.CataloguePath<AdvertSettings>()),
                TuningLoader.Serialize(new AdvertSettings { AppId = "app", InterstitialAdUnitId = "unit", TestDeviceIds = ["only one"] }));

            var e = Assert.Throws<TuningException>(() => DesktopPlatform.Attach(TestRun.Create(), folder));
            Assert.Contains("AdvertSettings.json", e.Message);
            Assert.Contains("TestDeviceIds", e.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
