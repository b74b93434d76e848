using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// The platform objects every arena holds: the social platform's start-up, the interstitial advert and remote
/// configuration. Their layers come from the run's services (<see cref="DesktopPlatform"/> on the desktop, fakes in
/// tests).
/// </summary>
public static class PlatformServices
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var services = scene.Runtime.Services;
        scene.CreateObject("FacebookInit").AddComponent<FacebookInit>();
        scene.CreateObject("AdmobManager").AddComponent(new AdmobManager { Settings = services.Get<AdvertSettings>() });
        scene.CreateObject("FirebaseManager").AddComponent<FirebaseManager>();
    }
}
