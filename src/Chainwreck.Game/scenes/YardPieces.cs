using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// What the test yards share: the warm sun, the ground of grass and dirt with its collider, and a ring of low walls
/// round a square field.
/// </summary>
public static class YardPieces
{
    public const float WallHeight = 1.6f;

    private static readonly Material Grass = new("grass", Color.FromBytes(150, 206, 120));
    private static readonly Material Dirt = new("dirt", Color.FromBytes(214, 180, 132));
    private static readonly Material Wall = new("wall", Color.FromBytes(244, 236, 220));
    private static readonly Material MeadowGrass = new("meadow", Color.FromBytes(128, 190, 106));

    /// <summary>The one directional light, low from the front left so cars cast their shadows behind them.</summary>
    public static GameObject Sun(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalRotation = Maths.Euler(50f, -35f, 0f);
        sun.AddComponent<Light>();
        return sun;
    }

    /// <summary>The ground object for <paramref name="mesh"/>, whose sub-meshes are "grass" and then "dirt".</summary>
    public static GameObject Ground(Scene scene, Mesh mesh)
    {
        var ground = scene.CreateObject("Ground");
        ground.AddComponent(new MeshCollider { Mesh = mesh });
        ground.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterials = [Grass, Dirt], CastShadows = false });
        return ground;
    }

    /// <summary>
    /// Open meadow out to the horizon, a hand's breadth below the field: seen over the walls by a high camera, so the
    /// yard does not float in the sky. Nothing drives on it, so it has no collider.
    /// </summary>
    public static GameObject Meadow(Scene scene, float size = 400f)
    {
        var meadow = scene.CreateObject("Meadow");
        meadow.Transform.Position = new Vector3(0f, -0.05f, 0f);
        meadow.AddComponent(new MeshRenderer { Mesh = MeshBuilder.PlaneGrid(size, size, 8, 8, "meadow"), SharedMaterial = MeadowGrass, CastShadows = false });
        return meadow;
    }

    /// <summary>Four walls standing just outside a square field reaching <paramref name="halfSize"/> from the middle.</summary>
    public static void Walls(Scene scene, float halfSize)
    {
        float length = halfSize * 2f + 1f;
        Block(scene, "wallNorth", new Vector3(length, WallHeight, 1f), new Vector3(0f, WallHeight / 2f, halfSize + 0.5f), Wall);
        Block(scene, "wallSouth", new Vector3(length, WallHeight, 1f), new Vector3(0f, WallHeight / 2f, -halfSize - 0.5f), Wall);
        Block(scene, "wallEast", new Vector3(1f, WallHeight, length), new Vector3(halfSize + 0.5f, WallHeight / 2f, 0f), Wall);
        Block(scene, "wallWest", new Vector3(1f, WallHeight, length), new Vector3(-halfSize - 0.5f, WallHeight / 2f, 0f), Wall);
    }

    private static void Block(Scene scene, string name, Vector3 size, Vector3 position, Material material)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent(new BoxCollider { Size = size });
        go.AddComponent(new MeshRenderer { Mesh = MeshBuilder.RoundedBox(size, 0.15f, 3, name), SharedMaterial = material });
    }
}
