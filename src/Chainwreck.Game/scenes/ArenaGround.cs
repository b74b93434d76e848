using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;

namespace Chainwreck.Game;

/// <summary>
/// An arena's ground: the field in its ground paint with the painted areas and trails of the layout over it. Physics
/// feels it as a plain grid whose cells take the paint at their middle (one sub-mesh per paint, the ground's own
/// first); the drawn ground is one wide face with the areas and trails laid over it as flat shapes, so their edges are
/// smooth curves rather than steps of grid cells. Later areas lie over earlier ones, and trails over areas, both in
/// what is drawn and in what a car feels.
/// </summary>
public sealed class ArenaGround
{
    /// <summary>How far past the field the drawn ground reaches, under the walls that stand on its edge.</summary>
    public const float Rim = 2.5f;

    /// <summary>The collision grid's cell, about; see <see cref="GroundGrid"/>.</summary>
    public const float CollisionCell = 2f;

    // Each painted shape lies this much above the one before, so none flickers through another.
    private const float DecalStep = 0.004f;
    private const int EllipseSegments = 40;
    private const int CurveSteps = 6;

    private readonly ArenaLayout _layout;
    private readonly List<string> _paints = new();
    private readonly int[] _areaPaints;
    private readonly (int Paint, Vector2[] Line, float HalfWidth)[] _trails;

    public ArenaGround(ArenaLayout layout)
    {
        _layout = layout;
        _paints.Add(layout.Theme.Ground);
        _areaPaints = layout.Ground.Select(a => PaintIndex(a.Paint)).ToArray();
        _trails = layout.Trails.Select(t => (PaintIndex(t.Paint), Curve(t.Points, t.Closed), t.Width / 2f)).ToArray();
    }

    /// <summary>The paints of the ground's sub-meshes, in order: the ground's own, then each other one as it first appears.</summary>
    public IReadOnlyList<string> Paints => _paints;

    /// <summary>The height of the topmost painted shape above the ground.</summary>
    public float DecalTop => DecalStep * (_layout.Ground.Length + _layout.Trails.Length + 1);

    /// <summary>The index into <see cref="Paints"/> of the paint a car feels at <paramref name="p"/>.</summary>
    public int PaintAt(Vector3 p)
    {
        var at = new Vector2(p.X, p.Z);
        for (int i = _trails.Length - 1; i >= 0; i--)
            if (DistanceToLine(at, _trails[i].Line) <= _trails[i].HalfWidth) return _trails[i].Paint;
        for (int i = _layout.Ground.Length - 1; i >= 0; i--)
            if (Contains(_layout.Ground[i], at)) return _areaPaints[i];
        return 0;
    }

    /// <summary>The face rays read (where a car may jump), with a sub-mesh per paint; bodies roll on the slab under it.</summary>
    public Mesh BuildCollision() => GroundGrid.BuildForRays(_layout.HalfSize, CollisionCell, _paints, PaintAt);

    /// <summary>The ground as it is drawn, with the same sub-meshes as <see cref="BuildCollision"/>.</summary>
    public Mesh BuildDrawn()
    {
        var merge = new MeshMerge(_paints.Count);
        float h = _layout.HalfSize + Rim;
        merge.Face(0, new Vector3(-h, 0f, -h), new Vector3(-h, 0f, h), new Vector3(h, 0f, h), new Vector3(h, 0f, -h), Vector3.UnitY);
        int layer = 1;
        for (int i = 0; i < _layout.Ground.Length; i++, layer++)
        {
            var area = _layout.Ground[i];
            merge.FlatFan(_areaPaints[i], Lift(area.Center, layer), Outline(area, layer));
        }
        for (int i = 0; i < _trails.Length; i++, layer++) Strip(merge, _trails[i].Paint, _trails[i].Line, _trails[i].HalfWidth, layer * DecalStep);
        return merge.Build("ground", _paints.ToArray());
    }

    private int PaintIndex(string paint)
    {
        int index = _paints.IndexOf(paint);
        if (index >= 0) return index;
        _paints.Add(paint);
        return _paints.Count - 1;
    }

    private static Vector3 Lift(Vector3 p, int layer) => new(p.X, layer * DecalStep, p.Z);

    private static List<Vector3> Outline(GroundArea area, int layer)
    {
        var turn = Maths.Euler(0f, area.Yaw, 0f);
        var half = new Vector2(area.Size.X, area.Size.Z) / 2f;
        var corners = area.Shape == GroundArea.Ellipse
            ? Enumerable.Range(0, EllipseSegments).Select(k =>
            {
                float a = MathF.Tau * k / EllipseSegments;
                return new Vector3(MathF.Cos(a) * half.X, 0f, MathF.Sin(a) * half.Y);
            })
            : [new(-half.X, 0f, -half.Y), new(-half.X, 0f, half.Y), new(half.X, 0f, half.Y), new(half.X, 0f, -half.Y)];
        return corners.Select(c => Lift(area.Center + Vector3.Transform(c, turn), layer)).ToList();
    }

    private static bool Contains(GroundArea area, Vector2 at)
    {
        // Into the area's own frame: undo its turn about the up axis.
        var local = Vector3.Transform(new Vector3(at.X - area.Center.X, 0f, at.Y - area.Center.Z), Maths.Euler(0f, -area.Yaw, 0f));
        float u = local.X / (area.Size.X / 2f), v = local.Z / (area.Size.Z / 2f);
        return area.Shape == GroundArea.Ellipse ? u * u + v * v <= 1f : MathF.Abs(u) <= 1f && MathF.Abs(v) <= 1f;
    }

    /// <summary>A smooth curve through the points (Catmull-Rom), as a line of short pieces.</summary>
    private static Vector2[] Curve(Vector3[] points, bool closed)
    {
        var p = points.Select(q => new Vector2(q.X, q.Z)).ToArray();
        int n = p.Length;
        int spans = closed ? n : n - 1;
        Vector2 At(int i) => closed ? p[((i % n) + n) % n] : p[Math.Clamp(i, 0, n - 1)];
        var line = new List<Vector2>();
        for (int s = 0; s < spans; s++)
        {
            var (p0, p1, p2, p3) = (At(s - 1), At(s), At(s + 1), At(s + 2));
            for (int k = 0; k < CurveSteps; k++)
            {
                float t = k / (float)CurveSteps, t2 = t * t, t3 = t2 * t;
                line.Add(0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3));
            }
        }
        line.Add(closed ? p[0] : p[n - 1]);
        return line.ToArray();
    }

    private static float DistanceToLine(Vector2 at, Vector2[] line)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < line.Length; i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(at - a, ab) / MathF.Max(ab.LengthSquared(), 1e-8f), 0f, 1f);
            best = MathF.Min(best, Vector2.DistanceSquared(at, a + ab * t));
        }
        return MathF.Sqrt(best);
    }

    // A band along the line, its edges offset either side along the line's direction at each point; the ends are
    // rounded off with half discs so a trail never stops on a hard edge.
    private static void Strip(MeshMerge merge, int paint, Vector2[] line, float halfWidth, float y)
    {
        int previousLeft = -1, previousRight = -1;
        for (int i = 0; i < line.Length; i++)
        {
            var ahead = line[Math.Min(i + 1, line.Length - 1)] - line[Math.Max(i - 1, 0)];
            if (ahead.LengthSquared() < 1e-10f) continue;
            ahead = Vector2.Normalize(ahead);
            var side = new Vector2(ahead.Y, -ahead.X) * halfWidth;
            int left = merge.Vertex(new Vector3(line[i].X - side.X, y, line[i].Y - side.Y), Vector3.UnitY);
            int right = merge.Vertex(new Vector3(line[i].X + side.X, y, line[i].Y + side.Y), Vector3.UnitY);
            if (previousLeft >= 0) merge.Quad(paint, previousLeft, left, right, previousRight);
            previousLeft = left;
            previousRight = right;
        }
        foreach (var end in new[] { line[0], line[^1] })
        {
            var rim = Enumerable.Range(0, 16).Select(k =>
            {
                float a = MathF.Tau * k / 16;
                return new Vector3(end.X + MathF.Cos(a) * halfWidth, y, end.Y + MathF.Sin(a) * halfWidth);
            }).ToList();
            merge.FlatFan(paint, new Vector3(end.X, y, end.Y), rim);
        }
    }
}
