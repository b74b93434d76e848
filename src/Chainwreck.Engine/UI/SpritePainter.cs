using System.Numerics;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Engine.UI;

/// <summary>
/// Draws icons and panels into an RGBA pixel buffer in code: filled and stroked circles, rounded rectangles,
/// polygons and lines, filled with a colour or a gradient. Edges are anti-aliased by how much of each pixel the
/// shape covers (from its signed distance), and shapes are blended over what is already there. Coordinates are in
/// pixels, (0, 0) the top-left corner of the top-left pixel.
/// </summary>
public sealed class SpritePainter
{
    private readonly float[] _rgba; // straight (not premultiplied) colour, 0..1

    public SpritePainter(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>Sets every pixel to <paramref name="color"/> (clear by default).</summary>
    public SpritePainter Clear(Color? color = null)
    {
        var c = color ?? Color.Clear;
        for (int i = 0; i < _rgba.Length; i += 4)
        {
            _rgba[i] = c.R;
            _rgba[i + 1] = c.G;
            _rgba[i + 2] = c.B;
            _rgba[i + 3] = c.A;
        }
        return this;
    }

    /// <summary>Fills the whole buffer with a brush (a gradient background).</summary>
    public SpritePainter Fill(Brush brush) =>
        Paint(0, 0, Width, Height, brush, static (_, _) => -1e6f);

    public SpritePainter FillCircle(Vector2 center, float radius, Brush brush) =>
        Paint(center.X - radius - 1, center.Y - radius - 1, center.X + radius + 1, center.Y + radius + 1, brush,
            (x, y) => Vector2.Distance(new Vector2(x, y), center) - radius);

    /// <summary>A ring of <paramref name="thickness"/> pixels centred on the circle of <paramref name="radius"/>.</summary>
    public SpritePainter StrokeCircle(Vector2 center, float radius, float thickness, Brush brush)
    {
        float half = thickness * 0.5f;
        float outer = radius + half + 1;
        return Paint(center.X - outer, center.Y - outer, center.X + outer, center.Y + outer, brush,
            (x, y) => MathF.Abs(Vector2.Distance(new Vector2(x, y), center) - radius) - half);
    }

    public SpritePainter FillRoundedRect(float x, float y, float width, float height, float radius, Brush brush)
    {
        var (c, h, r) = RoundedBox(x, y, width, height, radius);
        return Paint(x - 1, y - 1, x + width + 1, y + height + 1, brush, (px, py) => RoundedBoxDistance(new Vector2(px, py), c, h, r));
    }

    /// <summary>An outline of <paramref name="thickness"/> pixels lying inside the rounded rectangle's edge.</summary>
    public SpritePainter StrokeRoundedRect(float x, float y, float width, float height, float radius, float thickness, Brush brush)
    {
        var (c, h, r) = RoundedBox(x, y, width, height, radius);
        float half = thickness * 0.5f;
        return Paint(x - 1, y - 1, x + width + 1, y + height + 1, brush,
            (px, py) => MathF.Abs(RoundedBoxDistance(new Vector2(px, py), c, h, r) + half) - half);
    }

    /// <summary>A filled polygon (any simple or self-crossing outline, filled by the even-odd rule).</summary>
    public SpritePainter FillPolygon(ReadOnlySpan<Vector2> points, Brush brush)
    {
        if (points.Length < 3) return this;
        var pts = points.ToArray();
        var min = pts[0];
        var max = pts[0];
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Paint(min.X - 1, min.Y - 1, max.X + 1, max.Y + 1, brush, (x, y) =>
        {
            var p = new Vector2(x, y);
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                d = MathF.Min(d, SegmentDistance(p, pts[j], pts[i]));
                if ((pts[i].Y > y) != (pts[j].Y > y) && x < (pts[j].X - pts[i].X) * (y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                    inside = !inside;
            }
            return inside ? -d : d;
        });
    }

    /// <summary>The outline of a closed polygon.</summary>
    public SpritePainter StrokePolygon(ReadOnlySpan<Vector2> points, float thickness, Brush brush)
    {
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++) Line(points[j], points[i], thickness, brush);
        return this;
    }

    /// <summary>A line of <paramref name="thickness"/> pixels with round ends.</summary>
    public SpritePainter Line(Vector2 from, Vector2 to, float thickness, Brush brush)
    {
        float half = thickness * 0.5f;
        var min = Vector2.Min(from, to) - new Vector2(half + 1);
        var max = Vector2.Max(from, to) + new Vector2(half + 1);
        return Paint(min.X, min.Y, max.X, max.Y, brush, (x, y) => SegmentDistance(new Vector2(x, y), from, to) - half);
    }

    /// <summary>The picture as a sprite (pivot in the middle unless given; nine-slice borders optional).</summary>
    public Sprite ToSprite(string name, Vector2? pivot = null, SpriteBorder border = default)
    {
        var px = new byte[Width * Height * 4];
        for (int i = 0; i < px.Length; i++) px[i] = (byte)MathF.Round(Math.Clamp(_rgba[i], 0f, 1f) * 255f);
        return new Sprite(name, Width, Height, px) { Pivot = pivot ?? new Vector2(0.5f, 0.5f), Border = border };
    }

    /// <summary>
    /// Blends <paramref name="brush"/> over the pixels of the box, each weighted by how much of it lies inside the
    /// shape: coverage = 0.5 − signed distance at the pixel centre, clamped to [0, 1] (a one-pixel soft edge).
    /// </summary>
    private SpritePainter Paint(float x0, float y0, float x1, float y1, Brush brush, Func<float, float, float> distance)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0)), iy0 = Math.Max(0, (int)MathF.Floor(y0));
        int ix1 = Math.Min(Width, (int)MathF.Ceiling(x1)), iy1 = Math.Min(Height, (int)MathF.Ceiling(y1));
        for (int y = iy0; y < iy1; y++)
        {
            for (int x = ix0; x < ix1; x++)
            {
                float cx = x + 0.5f, cy = y + 0.5f;
                float coverage = Math.Clamp(0.5f - distance(cx, cy), 0f, 1f);
                if (coverage <= 0f) continue;
                Blend((y * Width + x) * 4, brush.At(new Vector2(cx, cy)), coverage);
            }
        }
        return this;
    }

    private void Blend(int i, Color src, float coverage)
    {
        float sa = Math.Clamp(src.A * coverage, 0f, 1f);
        float da = _rgba[i + 3];
        float oa = sa + da * (1f - sa);
        if (oa <= 0f)
        {
            _rgba[i] = _rgba[i + 1] = _rgba[i + 2] = _rgba[i + 3] = 0f;
            return;
        }
        float k = da * (1f - sa);
        _rgba[i] = (src.R * sa + _rgba[i] * k) / oa;
        _rgba[i + 1] = (src.G * sa + _rgba[i + 1] * k) / oa;
        _rgba[i + 2] = (src.B * sa + _rgba[i + 2] * k) / oa;
        _rgba[i + 3] = oa;
    }

    private static (Vector2 Center, Vector2 Half, float Radius) RoundedBox(float x, float y, float w, float h, float radius)
    {
        var half = new Vector2(w * 0.5f, h * 0.5f);
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        return (new Vector2(x, y) + half, half, r);
    }

    private static float RoundedBoxDistance(Vector2 p, Vector2 center, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - center) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
