using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// What the test yards share: the warm sun, the ground of grass and dirt with its collider, and a ring of walls round a
/// square field, too high for any jump to clear.
/// </summary>
public static class YardPieces
{
    /// <summary>A jump from flat ground lifts a car about 1.6 m; the walls stand twice that.</summary>
    public const float WallHeight = 3.2f;

    public const float WallThickness = 1f;

    private static readonly Material Grass = new("grass", Color.FromBytes(150, 206, 120)) { Glossiness = 0f };
    private static readonly Material Dirt = new("dirt", Color.FromBytes(214, 180, 132)) { Glossiness = 0f };
    private static readonly Material Wall = new("wall", Color.FromBytes(244, 236, 220)) { Glossiness = 0.3f };
    private static readonly Material Pillar = new("wallCorner", Color.FromBytes(226, 216, 198)) { Glossiness = 0.3f };
    private static readonly Material MeadowGrass = new("meadow", Color.FromBytes(128, 190, 106)) { Glossiness = 0f };

    /// <summary>The one directional light, low from the front left so cars cast their shadows behind them.</summary>
    public static GameObject Sun(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalRotation = Maths.Euler(50f, -35f, 0f);
        sun.AddComponent<Light>();
        return sun;
    }

    /// <summary>
    /// The ground object drawn with <paramref name="mesh"/> and felt through <paramref name="collision"/> (the same
    /// mesh when none is given), whose sub-meshes are "grass" and then "dirt".
    /// </summary>
    public static GameObject Ground(Scene scene, Mesh mesh, Mesh? collision = null)
    {
        var ground = scene.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        ground.AddComponent(new MeshCollider { Mesh = collision ?? mesh });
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

    /// <summary>
    /// Four walls standing just outside a square field reaching <paramref name="halfSize"/> from the middle, meeting
    /// in square pillars at the corners. They are occluders: the player's camera fades one that hides the car.
    /// </summary>
    public static void Walls(Scene scene, float halfSize)
    {
        float t = WallThickness, h = WallHeight;
        float length = halfSize * 2f;
        float middle = halfSize + t / 2f;
        Block(scene, "wallNorth", new Vector3(length, h, t), new Vector3(0f, h / 2f, middle), Wall);
        Block(scene, "wallSouth", new Vector3(length, h, t), new Vector3(0f, h / 2f, -middle), Wall);
        Block(scene, "wallEast", new Vector3(t, h, length), new Vector3(middle, h / 2f, 0f), Wall);
        Block(scene, "wallWest", new Vector3(t, h, length), new Vector3(-middle, h / 2f, 0f), Wall);
        // The pillars are a little larger than the walls, so each wall's rounded end tucks into one.
        var pillar = new Vector3(t + 0.4f, h + 0.3f, t + 0.4f);
        foreach (var (x, z) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
            Block(scene, "wallCorner", pillar, new Vector3(x * middle, pillar.Y / 2f, z * middle), Pillar);
    }

    private static void Block(Scene scene, string name, Vector3 size, Vector3 position, Material material)
    {
        var go = scene.CreateObject(name);
        go.Layer = GameLayers.Occluder;
        go.Transform.Position = position;
        go.AddComponent(new BoxCollider { Size = size });
        // A long wall's soft shadow would stretch past its ends onto the meadow as a dark streak; walls cast none.
        go.AddComponent(new MeshRenderer { Mesh = MeshBuilder.RoundedBox(size, 0.15f, 3, name), SharedMaterial = material, CastShadows = false });
    }
}
