using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using AIBase;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// A yard to try the car in: flat ground of grass with a dirt track ("grass" and "dirt" sub-meshes), walls all round,
/// a ramp and a few posts to steer between, the player's car on the keyboard and a camera that follows it.
/// </summary>
public static class DriveScene
{
    public const float HalfSize = 40f;
    private static readonly Material Ramp = new("ramp", Color.FromBytes(120, 170, 230));
    private static readonly Material Stripe = new("stripe", Color.FromBytes(250, 250, 255));
    private static readonly Material Post = new("post", Color.FromBytes(255, 196, 64));

    /// <summary>Where the player's car starts.</summary>
    public static readonly Vector3 StartPosition = new(0f, CarGeometry.SpawnHeight, -22f);

    /// <summary>Builds the yard into <paramref name="scene"/> with the game's tuning and returns the player's car.</summary>
    public static Vehicle Build(Scene scene)
    {
        // Names come from the preferences and the identity manager, which must exist before the cars do.
        var content = scene.Content();
        var managers = scene.CreateObject("Managers");
        managers.AddComponent<PlayerDataManager>();
        managers.AddComponent(new IdentityManager { IdentitySettings = content.Tuning.IdentitySettings });
        return Build(scene, content.Tuning.GameSettings, content.Graph);
    }

    /// <summary>Builds the yard with <paramref name="settings"/> and returns the player's car.</summary>
    public static Vehicle Build(Scene scene, GameSettings settings, AIGraph graph)
    {
        GameLayers.Configure(scene);
        YardPieces.Sun(scene);
        YardPieces.Ground(scene, GroundMesh(), YardGround.BuildCollision(HalfSize));
        YardPieces.Walls(scene, HalfSize);
        BuildRamp(scene, new Vector3(0f, 0f, 6f), 0f);
        BuildRamp(scene, new Vector3(-24f, 0f, 18f), -90f);
        foreach (var p in new[] { new Vector3(14f, 0f, -8f), new Vector3(20f, 0f, 0f), new Vector3(14f, 0f, 8f), new Vector3(-16f, 0f, -14f) })
            BuildPost(scene, p);

        var root = CarTemplates.Player(settings).Build(scene);
        root.Transform.Position = StartPosition;
        var car = root.GetComponentInChildren<Vehicle>()!;
        // As after any spawn, the car starts out invulnerable.
        car.StartInvulnerability();

        // Two parked AI cars in other paints, to bump into.
        var parked = CarTemplates.AI(settings, graph);
        for (int i = 0; i < 2; i++)
        {
            var other = parked.Build(scene);
            other.Transform.SetPositionAndRotation(new Vector3(-8f + 16f * i, CarGeometry.SpawnHeight, -12f), Maths.Euler(0f, 90f + 180f * i, 0f));
            var otherCar = other.GetComponentInChildren<Vehicle>()!;
            otherCar.controllable = false;
            otherCar.AssignMaterial(CarTemplates.Paints[3 + 2 * i]);
        }

        // The player's car brings its own follow camera.
        return car;
    }

    /// <summary>Grass with an oval dirt track through it, each in its own sub-mesh.</summary>
    public static Mesh GroundMesh() => YardGround.Build(HalfSize);

    private static void BuildRamp(Scene scene, Vector3 foot, float yaw)
    {
        // A wedge whose slope rises from the ground at the foot to a square drop at the far end.
        var ramp = scene.CreateObject("ramp");
        ramp.Transform.SetPositionAndRotation(foot, Maths.Euler(0f, yaw, 0f));
        var mesh = RampMesh(6f, 9f, 2.2f);
        ramp.AddComponent(new MeshCollider { Mesh = mesh });
        ramp.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterials = [Ramp, Stripe] });
    }

    /// <summary>A wedge <paramref name="width"/> wide, rising along +z over <paramref name="length"/> to <paramref name="height"/>.</summary>
    public static Mesh RampMesh(float width, float length, float height)
    {
        float w = width / 2f;
        var a = new Vector3(-w, 0f, 0f);
        var b = new Vector3(w, 0f, 0f);
        var c = new Vector3(-w, 0f, length);
        var d = new Vector3(w, 0f, length);
        var e = new Vector3(-w, height, length);
        var f = new Vector3(w, height, length);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        void Face(params Vector3[] corners)
        {
            var normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
            int first = positions.Count;
            foreach (var corner in corners)
            {
                positions.Add(corner);
                normals.Add(normal);
            }
            for (int i = 1; i + 1 < corners.Length; i++) triangles.AddRange([first, first + i, first + i + 1]);
        }
        // Every face listed so that Cross(b − a, c − a) points out of the wedge.
        Face(a, e, f, b);
        Face(d, f, e, c);
        Face(a, c, e);
        Face(b, f, d);
        Face(a, b, d, c);
        int solid = triangles.Count;
        // White bands across the slope, a hair above it, so the climb reads from behind.
        var slopeUp = Vector3.Normalize(new Vector3(0f, length, -height)) * 0.01f;
        foreach (float t in new[] { 0.22f, 0.5f, 0.78f })
        {
            float t0 = t - 0.03f, t1 = t + 0.03f;
            Face(Vector3.Lerp(a, e, t0) + slopeUp, Vector3.Lerp(a, e, t1) + slopeUp, Vector3.Lerp(b, f, t1) + slopeUp, Vector3.Lerp(b, f, t0) + slopeUp);
        }
        var mesh = new Mesh("ramp")
        {
            Positions = positions.ToArray(),
            Normals = normals.ToArray(),
            Uvs = new Vector2[positions.Count],
        };
        mesh.AddSubMesh(triangles.GetRange(0, solid).ToArray(), "ramp");
        mesh.AddSubMesh(triangles.GetRange(solid, triangles.Count - solid).ToArray(), "stripe");
        return mesh;
    }

    private static void BuildPost(Scene scene, Vector3 foot)
    {
        var go = scene.CreateObject("post");
        go.Transform.Position = foot + new Vector3(0f, 1f, 0f);
        go.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 2f, 0.8f) });
        go.AddComponent(new MeshRenderer { Mesh = MeshBuilder.Cylinder(0.45f, 2f, 20, "post"), SharedMaterial = Post });
    }
}
