using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// An arena's walls: each one box for physics, too high for any jump to clear, drawn as a row of rock lumps (a cliff)
/// or as a concrete sea wall with a trim and posts (a quay). Walls are occluders: the player's camera fades one that
/// hides the car.
/// </summary>
public static class ArenaWalls
{
    /// <summary>About how long one lump of a cliff is.</summary>
    public const float CliffLump = 6f;

    /// <summary>How far apart the posts of a quay wall stand.</summary>
    public const float QuayPostSpacing = 10f;

    public static GameObject Build(GameObject parent, WallPiece wall, ArenaPalette palette, string accent, float halfSize)
    {
        var from = wall.From;
        // A wall stands level, at the height of its first end.
        var to = wall.To with { Y = from.Y };
        var run = to - from;
        float length = run.Length();
        var middle = (from + to) / 2f;
        float yaw = MathF.Atan2(run.X, run.Z) * Maths.Rad2Deg;

        var go = parent.CreateChild(wall.Style == WallPiece.Cliff ? "cliff" : "quayWall");
        go.Layer = GameLayers.Occluder;
        go.Transform.SetLocalPose(middle + new Vector3(0f, wall.Height / 2f, 0f), Maths.Euler(0f, yaw, 0f));
        // In its own frame the wall runs along z, x across it.
        go.AddComponent(new BoxCollider
        {
            Size = new Vector3(wall.Thickness, wall.Height + ArenaBlocks.Footing, length),
            Center = new Vector3(0f, -ArenaBlocks.Footing / 2f, 0f),
        });

        // A wall round the field's edge bulges outwards only, so its face to the field stays where its box is.
        float outward = Vector3.Dot(Vector3.Transform(Vector3.UnitX, Maths.Euler(0f, yaw, 0f)), middle) >= 0f ? 1f : -1f;
        bool boundary = MathF.Max(MathF.Abs(middle.X), MathF.Abs(middle.Z)) > halfSize * 0.7f;
        var mesh = wall.Style == WallPiece.Cliff
            ? CliffMesh(length, wall.Height, wall.Thickness, boundary ? outward : 0f, ShapeJitter.SeedOf(middle))
            : QuayMesh(length, wall.Height, wall.Thickness);
        // A long wall's soft shadow would stretch past its ends as a dark streak; walls cast none.
        go.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterials = [palette[wall.Paint], palette[accent]], CastShadows = false });
        return go;
    }

    /// <summary>
    /// A row of bevelled lumps along z, each a little taller than the wall and a little longer than its share so they
    /// overlap; every other one carries a smaller lump on top for a ragged skyline. With <paramref name="bulge"/> ±1
    /// the lumps grow out to that side only; with 0 they keep to the wall's thickness.
    /// </summary>
    public static Mesh CliffMesh(float length, float height, float thickness, float bulge, int seed)
    {
        var merge = new MeshMerge(2);
        int lumps = Math.Max(1, (int)MathF.Round(length / CliffLump));
        float share = length / lumps;
        for (int k = 0; k < lumps; k++)
        {
            float along = -length / 2f + share * (k + 0.5f);
            float h = height * (1.02f + 0.16f * ShapeJitter.Unit(seed, k * 5));
            float depth = thickness * (bulge != 0f ? 1.2f + 0.8f * ShapeJitter.Unit(seed, k * 5 + 1) : 1f);
            float width = share * (1.06f + 0.12f * ShapeJitter.Unit(seed, k * 5 + 2));
            float across = bulge * (depth - thickness) / 2f;
            var turn = Maths.Euler(0f, 5f * ShapeJitter.Signed(seed, k * 5 + 3), 0f);
            // The wall's own origin is halfway up its box.
            var lump = Lump(new Vector3(depth, h, width));
            merge.Add(lump, new Vector3(across, h / 2f - height / 2f, along), turn);
            if (k % 2 == 1) continue;
            var top = new Vector3(depth * 0.6f, height * 0.22f, width * (0.35f + 0.2f * ShapeJitter.Unit(seed, k * 5 + 4)));
            float slide = (width - top.Z) / 2f * ShapeJitter.Signed(seed, k * 5 + 4);
            merge.Add(Lump(top), new Vector3(across * 1.2f, h - height / 2f + top.Y / 2f - 0.1f, along + slide),
                Maths.Euler(0f, 12f * ShapeJitter.Signed(seed, k * 5), 0f));
        }
        return merge.Build("cliff", "rock", "trim");
    }

    /// <summary>A sea wall along z: a concrete slab with a trim along its top and a post every few metres.</summary>
    public static Mesh QuayMesh(float length, float height, float thickness)
    {
        var merge = new MeshMerge(2);
        merge.Add(MeshBuilder.RoundedBox(new Vector3(thickness, height, length), 0.12f, 2, "quay"), Matrix4x4.Identity);
        merge.Add(MeshBuilder.Box(new Vector3(thickness + 0.08f, 0.22f, length + 0.08f), "quayTrim"),
            Matrix4x4.CreateTranslation(0f, height / 2f - 0.3f, 0f), 1);
        int posts = Math.Max(1, (int)MathF.Round(length / QuayPostSpacing));
        var post = MeshBuilder.RoundedBox(new Vector3(thickness + 0.35f, height + 0.4f, thickness + 0.35f), 0.12f, 2, "quayPost");
        for (int k = 0; k <= posts; k++)
        {
            float along = -length / 2f + length * k / posts;
            merge.Add(post, Matrix4x4.CreateTranslation(0f, 0.2f, along));
        }
        return merge.Build("quayWall", "quay", "trim");
    }

    /// <summary>A bevelled box: chunky, with soft light on its edges, from few triangles.</summary>
    public static Mesh Lump(Vector3 size) =>
        MeshBuilder.RoundedBox(size, MathF.Min(0.45f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.2f), 2, "lump");
}
