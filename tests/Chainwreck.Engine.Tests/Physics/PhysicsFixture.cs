/*
 * Sets up the objects that physics tests start from and drives a scene forward in fixed slices of
 * Step seconds. Each builder adds its object to the scene it is given, and Seconds turns a time
 * into a whole number of steps for Steps to run.
 */
using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes: grounds, balls, chains, and a component that records contacts.</summary>
internal static class PhysicsFixture
{
    public const float Step = 0.02f;

    public static void Steps(this Scene scene, int count)
    {
        for (int i = 0; i < count; i++) scene.Advance(Step);
    }

    /// <summary>
    /// Rounding instead of truncating keeps a quotient that lands just under a whole number from
    /// losing a step: 1.2 / 0.02 gives 60 steps even if the float division yields 59.999.
    /// </summary>
    public static void Seconds(this Scene scene, float seconds) => scene.Steps((int)MathF.Round(seconds / Step));

    public static GameObject Ground(Scene scene, float size = 200f, int cells = 50)
    {
        var go = scene.CreateObject("Ground");
        go.AddComponent(new MeshCollider { Mesh = MeshBuilder.PlaneGrid(size, size, cells, cells, "ground") });
        return go;
    }

    public static GameObject Ball(Scene scene, Vector3 position, float radius = 0.5f, float mass = 1f, string name = "Ball")
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent(new Rigidbody { Mass = mass });
        go.AddComponent(new SphereCollider { Radius = radius });
        return go;
    }

    public static Rigidbody Body(this GameObject go) => go.GetComponent<Rigidbody>()!;
}
