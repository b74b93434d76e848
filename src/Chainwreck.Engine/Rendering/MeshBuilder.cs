using System.Numerics;

namespace Chainwreck.Engine.Rendering;

/// <summary>
/// The primitive shapes everything in the game is made of, centred on the origin, with normals and uvs. Every
/// triangle is wound so that Cross(b − a, c − a) points out of the shape.
/// </summary>
public static class MeshBuilder
{
    /// <summary>An axis-aligned box of <paramref name="size"/>, four vertices per face so the edges stay sharp.</summary>
    public static Mesh Box(Vector3 size, string name = "box")
    {
        var s = new MeshSketch();
        var h = size / 2f;
        foreach (var (n, u, v) in BoxFaces)
        {
            // u × v = n for every face, so corner order (−u−v, −u+v, +u+v, +u−v) runs the right way round.
            var c = n * Dot(Abs(n), h);
            var du = u * Dot(Abs(u), h);
            var dv = v * Dot(Abs(v), h);
            int i0 = s.Add(c - du - dv, n, new Vector2(0, 0));
            int i1 = s.Add(c - du + dv, n, new Vector2(0, 1));
            int i2 = s.Add(c + du + dv, n, new Vector2(1, 1));
            int i3 = s.Add(c + du - dv, n, new Vector2(1, 0));
            s.Quad(i0, i1, i2, i3);
        }
        return s.Build(name);
    }

    /// <summary>
    /// A box of <paramref name="size"/> whose edges and corners are rounded with <paramref name="radius"/>
    /// (clamped to half the smallest side); <paramref name="segments"/> steps per face side.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 6, string name = "roundedBox")
    {
        segments = Math.Max(2, segments);
        var h = size / 2f;
        radius = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        var inner = h - new Vector3(radius);
        var s = new MeshSketch();
        foreach (var (n, u, v) in BoxFaces)
        {
            int start = s.Count;
            for (int j = 0; j <= segments; j++)
            {
                for (int i = 0; i <= segments; i++)
                {
                    float fu = i / (float)segments * 2f - 1f, fv = j / (float)segments * 2f - 1f;
                    // A point on the face of the full box, pulled in to the inner box and pushed out by the radius.
                    var p = n * Dot(Abs(n), h) + u * fu * Dot(Abs(u), h) + v * fv * Dot(Abs(v), h);
                    var core = Vector3.Clamp(p, -inner, inner);
                    var d = p - core;
                    var normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : n;
                    s.Add(core + normal * radius, normal, new Vector2(i / (float)segments, j / (float)segments));
                }
            }
            s.Grid(start, segments, segments);
        }
        return s.Build(name);
    }

    /// <summary>A UV sphere of <paramref name="radius"/>.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16, string name = "sphere")
    {
        var mesh = SphereAt(radius, segments, rings, name);
        mesh.SetLods(Coarser(segments, 5, rings, 3).Select(l => SphereAt(radius, l.A, l.B, name)).ToArray());
        return mesh;
    }

    private static Mesh SphereAt(float radius, int segments, int rings, string name)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var s = new MeshSketch();
        for (int j = 0; j <= rings; j++)
        {
            float polar = MathF.PI * j / rings;
            for (int i = 0; i <= segments; i++)
            {
                float az = 2f * MathF.PI * i / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Sin(az), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(az));
                s.Add(n * radius, n, new Vector2(i / (float)segments, 1f - j / (float)rings));
            }
        }
        s.Grid(0, segments, rings);
        return WithError(s.Build(name), radius * Sag(MathF.Max(MathF.PI / segments, MathF.PI / (2 * rings))));
    }

    /// <summary>An upright cylinder of <paramref name="radius"/> and <paramref name="height"/> with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24, string name = "cylinder")
    {
        var mesh = CylinderAt(radius, height, segments, name);
        mesh.SetLods(Coarser(segments, 5, 0, 0).Select(l => CylinderAt(radius, height, l.A, name)).ToArray());
        return mesh;
    }

    private static Mesh CylinderAt(float radius, float height, int segments, string name)
    {
        segments = Math.Max(3, segments);
        var s = new MeshSketch();
        float y0 = -height / 2f, y1 = height / 2f;
        int start = s.Count;
        for (int j = 0; j <= 1; j++)
        {
            for (int i = 0; i <= segments; i++)
            {
                var n = Around(i, segments);
                s.Add(n * radius + new Vector3(0, j == 0 ? y0 : y1, 0), n, new Vector2(i / (float)segments, j));
            }
        }
        s.Grid(start, segments, 1);
        s.Disc(new Vector3(0, y1, 0), radius, Vector3.UnitY, segments);
        s.Disc(new Vector3(0, y0, 0), radius, -Vector3.UnitY, segments);
        return WithError(s.Build(name), radius * Sag(MathF.PI / segments));
    }

    /// <summary>
    /// An upright capsule: a cylinder with half-sphere ends, <paramref name="height"/> tall overall (at least twice
    /// the radius).
    /// </summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 8, string name = "capsule")
    {
        var mesh = CapsuleAt(radius, height, segments, capRings, name);
        mesh.SetLods(Coarser(segments, 5, capRings, 2).Select(l => CapsuleAt(radius, height, l.A, l.B, name)).ToArray());
        return mesh;
    }

    private static Mesh CapsuleAt(float radius, float height, int segments, int capRings, string name)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(2, capRings);
        float half = MathF.Max(0f, height / 2f - radius);
        var s = new MeshSketch();
        int rows = capRings * 2 + 1;
        // Rows run from the top pole down; the two middle rows share a polar angle and are split by the straight part.
        for (int j = 0; j <= rows; j++)
        {
            bool upper = j <= capRings;
            int k = upper ? j : j - 1;
            float polar = MathF.PI * k / (capRings * 2);
            float y = upper ? half : -half;
            for (int i = 0; i <= segments; i++)
            {
                float az = 2f * MathF.PI * i / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Sin(az), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(az));
                var p = n * radius + new Vector3(0, y, 0);
                s.Add(p, n, new Vector2(i / (float)segments, 0.5f + p.Y / MathF.Max(height, 1e-6f)));
            }
        }
        s.Grid(0, segments, rows);
        return WithError(s.Build(name), radius * Sag(MathF.Max(MathF.PI / segments, MathF.PI / (4 * capRings))));
    }

    /// <summary>An upright cone: a disc of <paramref name="radius"/> at the bottom, the tip <paramref name="height"/> above it, centred on its middle.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24, string name = "cone")
    {
        var mesh = ConeAt(radius, height, segments, name);
        mesh.SetLods(Coarser(segments, 5, 0, 0).Select(l => ConeAt(radius, height, l.A, name)).ToArray());
        return mesh;
    }

    private static Mesh ConeAt(float radius, float height, int segments, string name)
    {
        segments = Math.Max(3, segments);
        var s = new MeshSketch();
        float y0 = -height / 2f, y1 = height / 2f;
        float slope = radius / MathF.Max(height, 1e-6f);
        int start = s.Count;
        for (int j = 0; j <= 1; j++)
        {
            for (int i = 0; i <= segments; i++)
            {
                var dir = Around(i, segments);
                var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
                // The tip is a ring of coincident vertices, one per side, so each side keeps its own normal.
                var p = j == 0 ? dir * radius + new Vector3(0, y0, 0) : new Vector3(0, y1, 0);
                s.Add(p, n, new Vector2(i / (float)segments, j));
            }
        }
        s.Grid(start, segments, 1);
        s.Disc(new Vector3(0, y0, 0), radius, -Vector3.UnitY, segments);
        return WithError(s.Build(name), radius * Sag(MathF.PI / segments));
    }

    /// <summary>A ring lying flat: <paramref name="majorRadius"/> to the tube's centre line, <paramref name="minorRadius"/> across the tube.</summary>
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.15f, int segments = 32, int sides = 12, string name = "torus")
    {
        var mesh = TorusAt(majorRadius, minorRadius, segments, sides, name);
        mesh.SetLods(Coarser(segments, 10, sides, 5).Select(l => TorusAt(majorRadius, minorRadius, l.A, l.B, name)).ToArray());
        return mesh;
    }

    private static Mesh TorusAt(float majorRadius, float minorRadius, int segments, int sides, string name)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var s = new MeshSketch();
        for (int j = 0; j <= sides; j++)
        {
            float a = 2f * MathF.PI * j / sides;
            for (int i = 0; i <= segments; i++)
            {
                var radial = Around(i, segments);
                var n = radial * MathF.Cos(a) + Vector3.UnitY * MathF.Sin(a);
                s.Add(radial * majorRadius + n * minorRadius, n, new Vector2(i / (float)segments, j / (float)sides));
            }
        }
        s.Grid(0, segments, sides);
        return WithError(s.Build(name), (majorRadius + minorRadius) * Sag(MathF.PI / segments) + minorRadius * Sag(MathF.PI / sides));
    }

    /// <summary>
    /// A flat grid facing up (+y), <paramref name="width"/> along x by <paramref name="depth"/> along z, split into
    /// <paramref name="cellsX"/> × <paramref name="cellsZ"/> cells; uvs run 0–1 across it.
    /// </summary>
    public static Mesh PlaneGrid(float width = 10f, float depth = 10f, int cellsX = 10, int cellsZ = 10, string name = "plane")
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var s = new MeshSketch();
        for (int j = 0; j <= cellsZ; j++)
        {
            for (int i = 0; i <= cellsX; i++)
            {
                float u = i / (float)cellsX, v = j / (float)cellsZ;
                s.Add(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        s.Grid(0, cellsX, cellsZ);
        return s.Build(name);
    }

    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] BoxFaces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    /// <summary>How far a chord falls inside a unit circle when it spans twice <paramref name="halfAngle"/>.</summary>
    private static float Sag(float halfAngle) => 1f - MathF.Cos(halfAngle);

    private static Mesh WithError(Mesh mesh, float error)
    {
        mesh.ShapeError = error;
        return mesh;
    }

    /// <summary>
    /// Ever coarser (a, b) step counts, about two thirds of the one before, down to the floors given (a floor of 0
    /// leaves that count alone); empty when the shape is already at its floor.
    /// </summary>
    private static List<(int A, int B)> Coarser(int a, int minA, int b, int minB)
    {
        var steps = new List<(int A, int B)>();
        while (a > minA || (minB > 0 && b > minB))
        {
            a = a > minA ? Math.Max(minA, (int)MathF.Round(a * 0.66f)) : a;
            b = minB > 0 && b > minB ? Math.Max(minB, (int)MathF.Round(b * 0.66f)) : b;
            steps.Add((a, b));
        }
        return steps;
    }

    private static Vector3 Around(int i, int segments)
    {
        float az = 2f * MathF.PI * (i % segments) / segments;
        return new Vector3(MathF.Sin(az), 0, MathF.Cos(az));
    }

    private static float Dot(Vector3 a, Vector3 b) => Vector3.Dot(a, b);

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
