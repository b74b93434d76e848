using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// An arena's scenery, built the way an imported model arrives (every part with its mesh collider) and named so the
/// arena's <see cref="Track"/> strips what must not collide: shallow water ("%water"), billboards ("%billboard"),
/// and the land or sea beyond the walls with the field's sides going down to it.
/// </summary>
public static class ArenaScenery
{
    /// <summary>How far the land or sea beyond the walls reaches.</summary>
    public const float OutskirtsSize = 700f;

    /// <summary>A shallow pool or stream lying just above the ground.</summary>
    public static GameObject Water(GameObject parent, WaterPiece water, ArenaPalette palette, string paint)
    {
        var go = parent.CreateChild("water" + Track.WaterMark);
        go.Transform.SetLocalPose(water.Center, Maths.Euler(0f, water.Yaw, 0f));
        var mesh = MeshBuilder.PlaneGrid(water.Size.X, water.Size.Z, 1, 1, "water");
        go.AddComponent(new MeshCollider { Mesh = mesh });
        go.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = palette[paint] });
        return go;
    }

    /// <summary>A sign on two posts; the frame and posts in the first paint, the face in bands of the others, front and back.</summary>
    public static GameObject Billboard(GameObject parent, BillboardPiece sign, ArenaPalette palette)
    {
        var go = parent.CreateChild("billboard" + Track.BillboardMark);
        go.Transform.SetLocalPose(sign.Position, Maths.Euler(0f, sign.Yaw, 0f));
        var mesh = BillboardMesh(sign.Width, sign.Height, sign.Elevation, sign.Paints.Length - 1);
        float top = sign.Elevation + sign.Height;
        go.AddComponent(new MeshCollider { Mesh = Hull(new Vector3(sign.Width, top, 0.5f), new Vector3(0f, top / 2f, 0f)) });
        go.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterials = sign.Paints.Select(p => palette[p]).ToArray() });
        return go;
    }

    /// <summary>The land or sea beyond the walls, a wide flat face at its level.</summary>
    public static GameObject Outskirts(GameObject parent, ArenaTheme theme, ArenaPalette palette)
    {
        var go = parent.CreateChild(theme.OutskirtsWater ? "outskirts" + Track.WaterMark : "outskirts");
        go.Transform.LocalPosition = new Vector3(0f, theme.OutskirtsLevel - 0.05f, 0f);
        var mesh = MeshBuilder.PlaneGrid(OutskirtsSize, OutskirtsSize, 4, 4, "outskirts");
        if (theme.OutskirtsWater) go.AddComponent(new MeshCollider { Mesh = mesh });
        go.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = palette[theme.Outskirts], CastShadows = false });
        return go;
    }

    /// <summary>The field's four sides, from its ground down below the outskirts, where the outskirts lie lower than the field.</summary>
    public static GameObject? Edge(GameObject parent, float reach, ArenaTheme theme, ArenaPalette palette)
    {
        if (theme.OutskirtsLevel > -0.1f) return null;
        var merge = new MeshMerge();
        float low = theme.OutskirtsLevel - 1f;
        foreach (var (nx, nz) in new[] { (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f) })
        {
            var n = new Vector3(nx, 0f, nz);
            var along = new Vector3(nz, 0f, -nx) * reach;
            var c = n * reach;
            merge.Face(0, c - along, c - along + new Vector3(0f, low, 0f), c + along + new Vector3(0f, low, 0f), c + along, n);
        }
        var go = parent.CreateChild("fieldEdge");
        go.AddComponent(new MeshRenderer { Mesh = merge.Build("fieldEdge"), SharedMaterial = palette[theme.Edge], CastShadows = false });
        return go;
    }

    /// <summary>A box of <paramref name="size"/> round <paramref name="center"/> as its eight corners: all a convex collider needs.</summary>
    public static Mesh Hull(Vector3 size, Vector3 center)
    {
        var h = size / 2f;
        var positions = new Vector3[8];
        for (int i = 0; i < 8; i++)
            positions[i] = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        var mesh = new Mesh("hull") { Positions = positions, Normals = positions.Select(p => Vector3.Normalize(p - center)).ToArray() };
        // Each face as two triangles, Cross(b − a, c − a) pointing out.
        mesh.AddSubMesh([0, 2, 3, 0, 3, 1, 4, 5, 7, 4, 7, 6, 0, 1, 5, 0, 5, 4, 2, 6, 7, 2, 7, 3, 0, 4, 6, 0, 6, 2, 1, 3, 7, 1, 7, 5]);
        return mesh;
    }

    private static Mesh BillboardMesh(float width, float height, float elevation, int bands)
    {
        var merge = new MeshMerge(bands + 1);
        const float Depth = 0.3f;
        merge.Add(MeshBuilder.RoundedBox(new Vector3(width, height, Depth), 0.08f, 2, "board"),
            Matrix4x4.CreateTranslation(0f, elevation + height / 2f, 0f));
        var post = MeshBuilder.Box(new Vector3(0.25f, elevation + height * 0.5f, 0.25f), "boardPost");
        foreach (float x in new[] { -width * 0.32f, width * 0.32f })
            merge.Add(post, Matrix4x4.CreateTranslation(x, (elevation + height * 0.5f) / 2f, Depth * 0.5f + 0.13f));
        float inset = MathF.Min(width, height) * 0.1f;
        float share = (height - 2f * inset) / bands;
        for (int b = 0; b < bands; b++)
        {
            float y0 = elevation + inset + share * b, y1 = y0 + share;
            float x = width / 2f - inset;
            foreach (float face in new[] { -1f, 1f })
            {
                float z = face * (Depth / 2f + 0.01f);
                var n = new Vector3(0f, 0f, face);
                merge.Face(b + 1, new(-x, y0, z), new(-x, y1, z), new(x, y1, z), new(x, y0, z), n);
            }
        }
        return merge.Build("billboard");
    }
}
