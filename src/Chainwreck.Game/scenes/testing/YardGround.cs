using System.Numerics;
using Chainwreck.Engine.Rendering;

namespace Chainwreck.Game;

/// <summary>
/// The yards' ground: a square field of grass with an oval dirt track, meshes with the sub-meshes "grass" and "dirt".
/// The mesh that is drawn follows the oval (rings of the ellipse, squared off at the field's edge), so the track's
/// edges are smooth curves rather than steps of grid cells; physics gets a plain grid of its own.
/// </summary>
public static class YardGround
{
    /// <summary>The oval through the middle of the track: its half-widths along x and z.</summary>
    public static readonly Vector2 TrackAxes = new(28f, 24f);

    /// <summary>The track's inner and outer edges, as fractions of <see cref="TrackAxes"/>.</summary>
    public const float TrackInner = 0.8f;

    public const float TrackOuter = 1.04f;

    private const int Segments = 96;

    /// <summary>True for a point of the field on the dirt track.</summary>
    public static bool IsTrack(Vector3 p)
    {
        float r = MathF.Sqrt(p.X * p.X / (TrackAxes.X * TrackAxes.X) + p.Z * p.Z / (TrackAxes.Y * TrackAxes.Y));
        return r > TrackInner && r < TrackOuter;
    }

    /// <summary>
    /// The ground as physics sees it: a plain grid of square cells, each all grass or all dirt by its middle (see
    /// <see cref="GroundGrid"/>). Cars read the surface from it, so a cell's kind is what counts for jumping.
    /// </summary>
    public static Mesh BuildCollision(float halfSize, float cell = 2f) =>
        GroundGrid.Build(halfSize, cell, ["grass", "dirt"], p => IsTrack(p) ? 1 : 0);

    public static Mesh Build(float halfSize)
    {
        // Ring fractions from the middle out: fine where the track is, the track's edges exactly, and far enough out
        // that the last ring, squared off, is the field's edge.
        var rings = new List<float>();
        for (float r = 0.1f; r < TrackInner - 0.01f; r += 0.1f) rings.Add(r);
        rings.AddRange([TrackInner, 0.88f, 0.96f, TrackOuter]);
        float farthest = halfSize * MathF.Sqrt(1f / (TrackAxes.X * TrackAxes.X) + 1f / (TrackAxes.Y * TrackAxes.Y));
        for (float r = TrackOuter + 0.12f; r < farthest; r += 0.16f) rings.Add(r);
        rings.Add(farthest + 0.01f);

        var positions = new List<Vector3> { Vector3.Zero };
        for (int k = 0; k < rings.Count; k++)
        {
            for (int s = 0; s < Segments; s++)
            {
                float a = MathF.Tau * s / Segments;
                var p = new Vector3(TrackAxes.X * rings[k] * MathF.Cos(a), 0f, TrackAxes.Y * rings[k] * MathF.Sin(a));
                // Beyond the field a point moves in along its ray to the square edge, so the last ring is the edge.
                float over = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) / halfSize;
                if (over > 1f) p /= over;
                positions.Add(p);
            }
        }

        var grass = new List<int>();
        var dirt = new List<int>();
        for (int s = 0; s < Segments; s++)
            Triangle(positions, rings[0] * 0.5f, grass, dirt, 0, 1 + s, 1 + (s + 1) % Segments);
        for (int k = 0; k + 1 < rings.Count; k++)
        {
            float middle = (rings[k] + rings[k + 1]) * 0.5f;
            for (int s = 0; s < Segments; s++)
            {
                int s1 = (s + 1) % Segments;
                int a = 1 + k * Segments + s, b = 1 + k * Segments + s1;
                int c = 1 + (k + 1) * Segments + s, d = 1 + (k + 1) * Segments + s1;
                Triangle(positions, middle, grass, dirt, a, c, b);
                Triangle(positions, middle, grass, dirt, b, c, d);
            }
        }

        var normals = new Vector3[positions.Count];
        var uvs = new Vector2[positions.Count];
        for (int i = 0; i < positions.Count; i++)
        {
            normals[i] = Vector3.UnitY;
            uvs[i] = new Vector2(positions[i].X / (2f * halfSize) + 0.5f, positions[i].Z / (2f * halfSize) + 0.5f);
        }
        var mesh = new Mesh("ground") { Positions = positions.ToArray(), Normals = normals, Uvs = uvs };
        mesh.AddSubMesh(grass.ToArray(), "grass");
        mesh.AddSubMesh(dirt.ToArray(), "dirt");
        return mesh;
    }

    // Adds one triangle, wound so its face looks up, to the track or the grass by the ring it lies in.
    private static void Triangle(List<Vector3> positions, float ring, List<int> grass, List<int> dirt, int a, int b, int c)
    {
        var normal = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (normal.LengthSquared() < 1e-10f) return;
        var list = ring > TrackInner && ring < TrackOuter ? dirt : grass;
        if (normal.Y > 0f) list.AddRange([a, b, c]);
        else list.AddRange([a, c, b]);
    }
}
