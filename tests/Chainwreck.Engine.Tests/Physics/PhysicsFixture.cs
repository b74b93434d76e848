using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scene;

namespace Chainwreck.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes: grounds, balls, chains, and a component that records contacts.</summary>
internal static class PhysicsFixture
{
    public const float Step = 0.02f;

    public static void Steps(this Scene.Scene scene, int count)
    {
        for (int i = 0; i < count; i++) scene.Advance(Step);
    }

    public static void Seconds(this Scene.Scene scene, float seconds) => scene.Steps((int)MathF.Round(seconds / Step));

    /// <summary>A flat square grid of <paramref name="cells"/>² quads (two triangles each) at height 0, facing up.</summary>
    public static Mesh GridMesh(float size, int cells)
    {
        var mesh = new Mesh("ground");
        var positions = new Vector3[(cells + 1) * (cells + 1)];
        float cell = size / cells;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                positions[z * (cells + 1) + x] = new Vector3(-size / 2 + x * cell, 0, -size / 2 + z * cell);
        mesh.Positions = positions;
        var tris = new int[cells * cells * 6];
        int t = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                // Wound so that (b − a) × (c − a) points up.
                tris[t++] = a; tris[t++] = c; tris[t++] = d;
                tris[t++] = a; tris[t++] = d; tris[t++] = b;
            }
        mesh.AddSubMesh(tris, "grass");
        return mesh;
    }

    public static GameObject Ground(Scene.Scene scene, float size = 200f, int cells = 50)
    {
        var go = scene.CreateObject("Ground");
        go.AddComponent(new MeshCollider { Mesh = GridMesh(size, cells) });
        return go;
    }

    public static GameObject Ball(Scene.Scene scene, Vector3 position, float radius = 0.5f, float mass = 1f, string name = "Ball")
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent(new Rigidbody { Mass = mass });
        go.AddComponent(new SphereCollider { Radius = radius });
        return go;
    }

    public static Rigidbody Body(this GameObject go) => go.GetComponent<Rigidbody>()!;
}
