using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// The loose props of an arena: crates, barrels and traffic cones, each named with "%physics" so the arena's
/// <see cref="Track"/> sets it loose. What physics feels is a hull of a few corners; what is drawn is rounder.
/// </summary>
public static class ArenaProps
{
    public const float CrateSize = 0.9f;
    public const float BarrelRadius = 0.36f;
    public const float BarrelHeight = 0.95f;
    public const float ConeHeight = 0.75f;
    public const float ConeBase = 0.6f;

    private static readonly Mesh CrateMesh = BuildCrate();
    private static readonly Mesh CrateHull = ArenaScenery.Hull(new Vector3(CrateSize), Vector3.Zero);
    private static readonly Mesh BarrelMesh = BuildBarrel();
    private static readonly Mesh BarrelHull = Prism(BarrelRadius, BarrelHeight, 8);
    private static readonly Mesh ConeMesh = BuildCone();
    // The foot is square: its corners lie half a diagonal out.
    private static readonly Mesh ConeHull = Frustum(ConeBase / 2f * MathF.Sqrt(2f), 0.08f, ConeHeight);

    /// <summary>Half the height of a prop of <paramref name="kind"/>: where its middle stands above its foot.</summary>
    public static float HalfHeight(string kind) => kind switch
    {
        PropPiece.Crate => CrateSize / 2f,
        PropPiece.Barrel => BarrelHeight / 2f,
        _ => ConeHeight / 2f,
    };

    public static GameObject Build(GameObject parent, PropPiece prop, ArenaPalette palette, string accent)
    {
        var go = parent.CreateChild(prop.Kind + Track.PhysicsMark);
        // A hair above its foot, so it settles onto the ground rather than starting in it.
        go.Transform.SetLocalPose(prop.Position + new Vector3(0f, HalfHeight(prop.Kind) + 0.01f, 0f), Maths.Euler(0f, prop.Yaw, 0f));
        var (mesh, hull) = prop.Kind switch
        {
            PropPiece.Crate => (CrateMesh, CrateHull),
            PropPiece.Barrel => (BarrelMesh, BarrelHull),
            _ => (ConeMesh, ConeHull),
        };
        go.AddComponent(new MeshCollider { Mesh = hull });
        go.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterials = [palette[prop.Paint], palette[accent]] });
        return go;
    }

    // A box with its edges picked out by slats, like a wooden crate.
    private static Mesh BuildCrate()
    {
        var merge = new MeshMerge(2);
        float s = CrateSize;
        merge.Add(MeshBuilder.Box(new Vector3(s * 0.94f), "crate"), Matrix4x4.Identity);
        var slat = MeshBuilder.Box(new Vector3(s, 0.1f, 0.1f), "crateSlat");
        float e = s / 2f - 0.05f;
        foreach (var (a, b) in new[] { (e, e), (e, -e), (-e, e), (-e, -e) })
        {
            merge.Add(slat, Matrix4x4.CreateTranslation(0f, a, b));
            merge.Add(slat, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(a, 0f, b));
            merge.Add(slat, Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(a, b, 0f));
        }
        return merge.Build("crate", "crate", "trim");
    }

    // A drum with two hoops round it in the accent.
    private static Mesh BuildBarrel()
    {
        var merge = new MeshMerge(2);
        merge.Add(MeshBuilder.Cylinder(BarrelRadius, BarrelHeight, 12, "barrel"), Matrix4x4.Identity);
        var hoop = MeshBuilder.Cylinder(BarrelRadius + 0.02f, 0.07f, 12, "barrelHoop");
        foreach (float y in new[] { -0.22f, 0.22f }) merge.Add(hoop, Matrix4x4.CreateTranslation(0f, y, 0f), 1);
        return merge.Build("barrel", "barrel", "trim");
    }

    // A traffic cone on its square foot, with a band in the accent.
    private static Mesh BuildCone()
    {
        var merge = new MeshMerge(2);
        float foot = 0.06f;
        merge.Add(MeshBuilder.Box(new Vector3(ConeBase, foot, ConeBase), "coneFoot"), Matrix4x4.CreateTranslation(0f, -ConeHeight / 2f + foot / 2f, 0f));
        float body = ConeHeight - foot;
        merge.Add(MeshBuilder.Cone(ConeBase * 0.4f, body, 10, "cone"), Matrix4x4.CreateTranslation(0f, foot / 2f, 0f));
        // The band hugs the cone halfway up, where its radius is about half the foot's.
        merge.Add(MeshBuilder.Cylinder(ConeBase * 0.21f, 0.12f, 10, "coneBand"), Matrix4x4.CreateTranslation(0f, 0.06f, 0f), 1);
        return merge.Build("cone", "cone", "band");
    }

    /// <summary>The corners of an upright prism of <paramref name="sides"/> sides round the origin.</summary>
    private static Mesh Prism(float radius, float height, int sides) => Frustum(radius, radius, height, sides);

    /// <summary>The corners of a tapering prism, wide at the bottom: all a convex collider needs of a round prop.</summary>
    private static Mesh Frustum(float bottom, float top, float height, int sides = 4)
    {
        var positions = new List<Vector3>();
        for (int ring = 0; ring < 2; ring++)
        {
            float r = ring == 0 ? bottom : top, y = ring == 0 ? -height / 2f : height / 2f;
            for (int i = 0; i < sides; i++)
            {
                float a = MathF.Tau * (i + 0.5f) / sides;
                positions.Add(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r));
            }
        }
        var triangles = new List<int>();
        for (int i = 0; i < sides; i++)
        {
            int a = i, b = (i + 1) % sides, c = sides + (i + 1) % sides, d = sides + i;
            triangles.AddRange([a, d, c, a, c, b]);
        }
        for (int i = 1; i + 1 < sides; i++)
        {
            triangles.AddRange([0, i, i + 1]);
            triangles.AddRange([sides, sides + i + 1, sides + i]);
        }
        var mesh = new Mesh("hull") { Positions = positions.ToArray(), Normals = positions.Select(p => Vector3.Normalize(p)).ToArray() };
        mesh.AddSubMesh(triangles.ToArray());
        return mesh;
    }
}
