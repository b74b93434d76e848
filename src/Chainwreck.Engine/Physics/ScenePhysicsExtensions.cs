using Chainwreck.Engine.Scenes;
namespace Chainwreck.Engine.Physics;

/// <summary>Reaches a scene's physics world.</summary>
public static class ScenePhysicsExtensions
{
    /// <summary>The scene's physics world, made on first use.</summary>
    public static PhysicsWorld Physics(this Scene scene) => scene.GetSystem(static s => new PhysicsWorld(s));
}
