using Chainwreck.Engine.Services;
using Chainwreck.Game;
using Chainwreck.Host.Measure;

namespace Chainwreck.Host.Tests.Measure;

[Collection(GameRunCollection.Name)]
public class SceneCensusTests
{
    [Fact]
    public void A_house_advert_on_screen_is_counted_apart_from_the_objects_that_must_hold_steady()
    {
        // The overlay is built when an advert opens between lives and goes when it closes: a soak's checkpoint that
        // fell while one was up read as eight objects outside the pools piling up.
        var options = new LaunchOptions { Headless = true, Seed = 1 };
        var host = TestHosts.Scene(options, "empty", scene => scene.CreateObject("Ground"));
        host.Scenes.Load(0);
        var scene = host.Scenes.Current!;
        var before = SceneCensus.Of(scene);

        var overlay = HouseAdvertOverlay.Build(scene, HouseAdvertCreative.Tip("Keep moving"), pauseGame: false);
        var during = SceneCensus.Of(scene);

        Assert.Equal(before.OtherObjects, during.OtherObjects);
        Assert.Equal(before.OtherComponents, during.OtherComponents);
        Assert.True(during.AdvertObjects > 0, "the overlay's objects were not counted at all");
        Assert.True(during.Objects > before.Objects, "the overlay's objects are still part of the scene's total");

        overlay.Remove(silently: true);
        host.Scenes.Advance(0.02f);
        Assert.Equal(0, SceneCensus.Of(scene).AdvertObjects);
        scene.Unload();
    }
}
