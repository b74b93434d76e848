using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>The first scene of the game: it starts the social platform, then hands over to one of the arenas.</summary>
public static class BootScene
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.CreateObject("FacebookInit").AddComponent<FacebookInit>();
        scene.CreateObject("SceneLoader").AddComponent<SceneLoader>();
    }
}
