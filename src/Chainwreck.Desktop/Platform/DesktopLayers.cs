using Chainwreck.Engine.Scenes;
using Chainwreck.Game;

namespace Chainwreck.Desktop.Platform;

/// <summary>The desktop's browser and haptics layers, hung in the run's services where nothing has put them yet.</summary>
internal static class DesktopLayers
{
    public static void Install(Runtime runtime)
    {
        var services = runtime.Services;
        if (!services.TryGet<IBrowserLauncher>(out _)) services.Set<IBrowserLauncher>(new DesktopBrowserLauncher(runtime.Log));
        if (!services.TryGet<IHaptics>(out _)) services.Set<IHaptics>(new DesktopHaptics(runtime.Log));
    }
}
