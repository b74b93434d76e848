using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// The solid pieces of an arena, each a box for physics and a chunky shape to look at, drawn in its paint with the
/// theme's accent for trims (a lamp's light in the theme's light): rocks, shipping containers, pillars, cacti and lamp posts, and platforms whose flat tops
/// cars drive on. Pieces as tall as a car's roof and more stand on the occluder layer, so the player's camera fades
/// one that hides the car.
/// </summary>
public static class ArenaBlocks
{
    /// <summary>From this height up a piece can hide a car from the chase camera.</summary>
    public const float OccluderHeight = 2.2f;

    /// <summary>
    /// How far a solid piece's box reaches down into the ground. A car shoved deep into a box (by another car's hull,
    /// which is moved by hand and pushes without give) is thrown out through the nearest face; with the box ending at
    /// the ground that could be its floor, and the car fell through the ground. Reaching this deep, a side is nearer.
    /// </summary>
    public const float Footing = 2f;

    public static GameObject Build(GameObject parent, BlockPiece block, ArenaPalette palette, ArenaTheme theme)
    {
        var go = parent.CreateChild(block.Kind);
        var size = block.Size;
        go.Transform.SetLocalPose(block.Position + new Vector3(0f, size.Y / 2f, 0f), Maths.Euler(0f, block.Yaw, 0f));
        // Hills and platforms are driven on: ground, which the orbs' pickup volumes and the chains pass by.
        if (block.IsGround) go.Layer = GameLayers.Ground;
        else if (size.Y >= OccluderHeight) go.Layer = GameLayers.Occluder;
        AddCollider(go, block);
        var mesh = block.Kind switch
        {
            BlockPiece.Hill => HillMesh(size, block.HillRun),
            BlockPiece.Rock => RockMesh(size, ShapeJitter.SeedOf(block.Position)),
            BlockPiece.Platform => PlatformMesh(size),
            BlockPiece.Container => ContainerMesh(size),
            BlockPiece.Pillar => PillarMesh(size),
            BlockPiece.Cactus => CactusMesh(size),
            _ => LampMesh(size),
        };
        go.AddComponent(new MeshRenderer
        {
            Mesh = mesh,
            SharedMaterials = [palette[block.Paint], palette[block.Kind == BlockPiece.Lamp ? theme.Light : theme.Accent]],
            // What cars drive on throws no shadow; the rest sit in a soft pool of it.
            CastShadows = !block.IsGround,
        });
        return go;
    }

    // Round pieces get a round collider: a car that runs into one slides off round it instead of stopping flat against
    // it. The cactus's is its trunk; its arms are above a car's roof.
    private static void AddCollider(GameObject go, BlockPiece block)
    {
        var size = block.Size;
        var down = new Vector3(0f, -Footing / 2f, 0f);
        switch (block.Kind)
        {
            case BlockPiece.Hill:
                go.AddComponent(new MeshCollider { Mesh = HillCollision(size, block.HillRun) });
                break;
            case BlockPiece.Pillar or BlockPiece.Lamp:
                go.AddComponent(new CapsuleCollider { Radius = MathF.Min(size.X, size.Z) / 2f, Height = size.Y + Footing, Center = down });
                break;
            case BlockPiece.Cactus:
                go.AddComponent(new CapsuleCollider { Radius = size.Z / 2f, Height = size.Y + Footing, Center = down });
                break;
            default:
                go.AddComponent(new BoxCollider { Size = size + new Vector3(0f, Footing, 0f), Center = down });
                break;
        }
    }

    /// <summary>A heap of three or four lumps within the box, the biggest in the middle; every mesh is centred on the box.</summary>
    public static Mesh RockMesh(Vector3 size, int seed)
    {
        var merge = new MeshMerge(2);
        var half = size / 2f;
        var main = size * new Vector3(0.9f, 1f, 0.9f);
        merge.Add(ArenaWalls.Lump(main), Vector3.Zero, Maths.Euler(0f, 8f * ShapeJitter.Signed(seed, 0), 0f));
        for (int k = 0; k < 3; k++)
        {
            float angle = MathF.Tau * (k + ShapeJitter.Unit(seed, k + 1) * 0.5f) / 3f;
            var lump = size * new Vector3(0.45f, 0.35f + 0.3f * ShapeJitter.Unit(seed, k + 4), 0.45f);
            var at = new Vector3(MathF.Cos(angle) * (half.X - lump.X / 2f), lump.Y / 2f - half.Y, MathF.Sin(angle) * (half.Z - lump.Z / 2f));
            merge.Add(ArenaWalls.Lump(lump), at, Maths.Euler(0f, 30f * ShapeJitter.Signed(seed, k + 7), 0f));
        }
        return merge.Build("rock", "rock", "trim");
    }

    /// <summary>A slab with a stripe of the accent round the edge of its top, where a car drops off.</summary>
    public static Mesh PlatformMesh(Vector3 size)
    {
        var merge = new MeshMerge(2);
        merge.Add(MeshBuilder.RoundedBox(size, 0.1f, 2, "platform"), Matrix4x4.Identity);
        float top = size.Y / 2f + 0.006f, band = 0.35f;
        var half = size / 2f - new Vector3(0.02f);
        merge.Face(1, new(-half.X, top, half.Z - band), new(-half.X, top, half.Z), new(half.X, top, half.Z), new(half.X, top, half.Z - band), Vector3.UnitY);
        merge.Face(1, new(-half.X, top, -half.Z), new(-half.X, top, -half.Z + band), new(half.X, top, -half.Z + band), new(half.X, top, -half.Z), Vector3.UnitY);
        merge.Face(1, new(-half.X, top, -half.Z), new(-half.X, top, half.Z), new(-half.X + band, top, half.Z), new(-half.X + band, top, -half.Z), Vector3.UnitY);
        merge.Face(1, new(half.X - band, top, -half.Z), new(half.X - band, top, half.Z), new(half.X, top, half.Z), new(half.X, top, -half.Z), Vector3.UnitY);
        return merge.Build("platform", "platform", "trim");
    }

    /// <summary>
    /// A flat-topped mound, its sides sloping in by <paramref name="run"/> from its foot, each face lit as a flat facet,
    /// with a stripe of the accent round the rim of its top.
    /// </summary>
    public static Mesh HillMesh(Vector3 size, float run)
    {
        var merge = new MeshMerge(2);
        var (foot, top) = HillCorners(size, run);
        merge.Face(0, top[0], top[1], top[2], top[3], Vector3.UnitY);
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            var normal = Vector3.Normalize(Vector3.Cross(foot[j] - foot[i], top[i] - foot[i]));
            if (normal.Y < 0f) normal = -normal;
            merge.Face(0, foot[i], foot[j], top[j], top[i], normal);
            // The rim: a band just inside the top's edge, a hair above it.
            var inward = Vector3.Normalize((top[(i + 2) % 4] + top[(j + 2) % 4]) / 2f - (top[i] + top[j]) / 2f) * 0.3f;
            var lift = new Vector3(0f, 0.006f, 0f);
            merge.Face(1, top[i] + lift, top[j] + lift, top[j] + inward + lift, top[i] + inward + lift, Vector3.UnitY);
        }
        return merge.Build("hill", "hill", "trim");
    }

    /// <summary>The hill as physics feels it: its top and sides sharing their corners, so a car rolls over the edges smoothly.</summary>
    public static Mesh HillCollision(Vector3 size, float run)
    {
        var (foot, top) = HillCorners(size, run);
        var positions = foot.Concat(top).ToArray();
        // Corners run round the same way at both levels; every face wound so that Cross(b − a, c − a) points out.
        var triangles = new List<int> { 4, 6, 7, 4, 5, 6 };
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            triangles.AddRange([i, 4 + j, 4 + i, i, j, 4 + j]);
        }
        var mesh = new Mesh("hillCollision") { Positions = positions, Normals = positions.Select(p => Vector3.Normalize(p + Vector3.UnitY * size.Y)).ToArray() };
        mesh.AddSubMesh(triangles.ToArray(), "hill");
        return mesh;
    }

    // The four corners of the foot and of the top, in the same order round (−x−z, −x+z, +x+z, +x−z).
    private static (Vector3[] Foot, Vector3[] Top) HillCorners(Vector3 size, float run)
    {
        var h = size / 2f;
        var ring = new[] { new Vector2(-1f, -1f), new Vector2(-1f, 1f), new Vector2(1f, 1f), new Vector2(1f, -1f) };
        var foot = ring.Select(c => new Vector3(c.X * h.X, -h.Y, c.Y * h.Z)).ToArray();
        var top = ring.Select(c => new Vector3(c.X * (h.X - run), h.Y, c.Y * (h.Z - run))).ToArray();
        return (foot, top);
    }

    /// <summary>
    /// Shipping containers, long along z: one for every 2.6 of height, stacked with a seam between, each with raised
    /// panels down its long sides and corner posts in the accent.
    /// </summary>
    public static Mesh ContainerMesh(Vector3 size)
    {
        var merge = new MeshMerge(2);
        int stack = Math.Max(1, (int)MathF.Round(size.Y / 2.6f));
        float unit = size.Y / stack;
        for (int s = 0; s < stack; s++)
        {
            float middle = -size.Y / 2f + unit * (s + 0.5f);
            var body = new Vector3(size.X - 0.12f, unit - 0.08f, size.Z - 0.12f);
            merge.Add(MeshBuilder.Box(body, "container"), Matrix4x4.CreateTranslation(0f, middle, 0f));
            int panels = Math.Max(2, (int)MathF.Round(size.Z / 2.4f));
            float share = (size.Z - 0.6f) / panels;
            var panel = MeshBuilder.Box(new Vector3(size.X, unit * 0.72f, share * 0.78f), "containerPanel");
            for (int p = 0; p < panels; p++)
                merge.Add(panel, Matrix4x4.CreateTranslation(0f, middle, -size.Z / 2f + 0.3f + share * (p + 0.5f)));
            var post = MeshBuilder.Box(new Vector3(0.18f, unit - 0.02f, 0.18f), "containerPost");
            foreach (var (x, z) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
                merge.Add(post, Matrix4x4.CreateTranslation(x * (size.X / 2f - 0.09f), middle, z * (size.Z / 2f - 0.09f)), 1);
        }
        return merge.Build("container", "container", "trim");
    }

    /// <summary>A round column with a wider base and cap in the accent.</summary>
    public static Mesh PillarMesh(Vector3 size)
    {
        var merge = new MeshMerge(2);
        float r = MathF.Min(size.X, size.Z) / 2f;
        merge.Add(MeshBuilder.Cylinder(r * 0.85f, size.Y, 10, "pillar"), Matrix4x4.Identity);
        merge.Add(MeshBuilder.Cylinder(r, 0.35f, 10, "pillarCap"), Matrix4x4.CreateTranslation(0f, size.Y / 2f - 0.175f, 0f), 1);
        merge.Add(MeshBuilder.Cylinder(r, 0.3f, 10, "pillarBase"), Matrix4x4.CreateTranslation(0f, -size.Y / 2f + 0.15f, 0f), 1);
        return merge.Build("pillar", "pillar", "trim");
    }

    /// <summary>A saguaro: a round trunk with an arm raised on each side, the arms across x.</summary>
    public static Mesh CactusMesh(Vector3 size)
    {
        var merge = new MeshMerge(2);
        float trunk = MathF.Min(size.Z, size.X * 0.3f) / 2f;
        merge.Add(MeshBuilder.Capsule(trunk, size.Y, 8, 2, "cactus"), Matrix4x4.Identity);
        float arm = trunk * 0.7f;
        float reach = size.X / 2f - arm;
        foreach (var (side, rise) in new[] { (-1f, 0.42f), (1f, 0.58f) })
        {
            float y = -size.Y / 2f + size.Y * rise;
            var elbow = MeshBuilder.Capsule(arm, reach + arm, 7, 2, "cactusArm");
            merge.Add(elbow, new Vector3(side * reach / 2f, y, 0f), Maths.Euler(0f, 0f, 90f));
            float up = size.Y * (0.9f - rise);
            merge.Add(MeshBuilder.Capsule(arm, up, 7, 2, "cactusArm"), new Vector3(side * reach, y + up / 2f - arm, 0f), Quaternion.Identity);
        }
        return merge.Build("cactus", "cactus", "trim");
    }

    /// <summary>A lamp post: a thin pole on a foot, an arm at the top and its lamp hanging from it (the second sub-mesh).</summary>
    public static Mesh LampMesh(Vector3 size)
    {
        var merge = new MeshMerge(2);
        float r = MathF.Min(size.X, size.Z) / 2f;
        merge.Add(MeshBuilder.Cylinder(r * 0.35f, size.Y, 8, "lampPole"), Matrix4x4.Identity);
        merge.Add(MeshBuilder.Cylinder(r * 0.8f, 0.5f, 8, "lampFoot"), Matrix4x4.CreateTranslation(0f, -size.Y / 2f + 0.25f, 0f));
        merge.Add(MeshBuilder.Box(new Vector3(0.12f, 0.12f, 1.1f), "lampArm"), Matrix4x4.CreateTranslation(0f, size.Y / 2f - 0.1f, 0.5f));
        merge.Add(MeshBuilder.RoundedBox(new Vector3(0.42f, 0.2f, 0.6f), 0.06f, 2, "lamp"), Matrix4x4.CreateTranslation(0f, size.Y / 2f - 0.26f, 0.95f), 1);
        return merge.Build("lamp", "pole", "lamp");
    }
}
