using Chainwreck.Engine.Scenes;
using Chainwreck.Host;

namespace Chainwreck.Desktop.Tests;

/// <summary>Opens the window on one scene built in the test, runs it for a second and reads back its last frame.</summary>
internal static class SceneShot
{
    public static Picture Take(string name, Action<Scene> build)
    {
        var catalog = new SceneCatalog();
        catalog.Register(name, "a scene built by a test", (scene, _) => build(scene));
        string shot = Path.Combine(Path.GetTempPath(), $"cw-{name}-{Guid.NewGuid():N}.png");
        try
        {
            var options = LaunchOptions.Parse(["--scene", name, "--seconds", "1", "--screenshot", shot], out _)!;
            Assert.Equal(0, new DesktopApp(options, catalog, name).RunWindow(new StringWriter()));
            return new Picture(shot);
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
