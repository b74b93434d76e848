using System.Numerics;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Engine.UI;

/// <summary>
/// Draws a sprite (or a plain colour when it has none) over its rectangle: whole, nine-sliced, aspect-kept, or only
/// partly by a fill amount (the idle-blast countdown fills a ring this way).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Keeps the sprite's width-to-height ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>How much of the image shows when <see cref="FillMethod"/> is not None, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fill from the right, from the top, or counter-clockwise instead.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Scales the nine-slice borders (2 draws them twice as wide).</summary>
    public float SliceScale { get; set; } = 1f;

    /// <summary>The rectangle actually covered, in the element's own units (smaller than the rect with aspect kept).</summary>
    public UiRect DrawRect
    {
        get
        {
            var r = RectTransform.LocalRect;
            if (!PreserveAspect || Sprite is null || r.Width <= 0f || r.Height <= 0f) return r;
            float aspect = Sprite.Aspect;
            float w = r.Width, h = r.Height;
            if (w / h > aspect) w = h * aspect;
            else h = w / aspect;
            var c = r.Center;
            return new UiRect(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
        }
    }

    /// <summary>Appends this image's triangles, in window pixels, to <paramref name="mesh"/>.</summary>
    public void BuildMesh(UiMesh mesh)
    {
        var color = DrawColor;
        if (color.A <= 0f) return;
        var m = RectTransform.LocalToScreen;
        var r = DrawRect;
        if (r.Width <= 0f || r.Height <= 0f) return;

        if (FillMethod == FillMethod.None || _fillAmount >= 1f)
        {
            if (Type == ImageType.Sliced && Sprite is { Border.IsEmpty: false } sliced) AddSliced(mesh, m, r, sliced, SliceScale, color);
            else mesh.AddQuad(m, r.Min, r.Max, Vector2.Zero, Vector2.One, color);
            return;
        }
        if (_fillAmount <= 0f) return;

        float a = _fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                if (!FillFromEnd) mesh.AddQuad(m, r.Min, new Vector2(r.X + r.Width * a, r.Max.Y), Vector2.Zero, new Vector2(a, 1f), color);
                else mesh.AddQuad(m, new Vector2(r.Max.X - r.Width * a, r.Y), r.Max, new Vector2(1f - a, 0f), Vector2.One, color);
                break;
            case FillMethod.Vertical:
                if (!FillFromEnd) mesh.AddQuad(m, new Vector2(r.X, r.Max.Y - r.Height * a), r.Max, new Vector2(0f, 1f - a), Vector2.One, color);
                else mesh.AddQuad(m, r.Min, new Vector2(r.Max.X, r.Y + r.Height * a), Vector2.Zero, new Vector2(1f, a), color);
                break;
            case FillMethod.Radial:
                AddRadial(mesh, m, r, color, a, clockwise: !FillFromEnd);
                break;
        }
    }

    /// <summary>
    /// Nine quads of the sliced sprite <paramref name="s"/> over <paramref name="r"/> (the element's own units), its
    /// corners kept at their size times <paramref name="sliceScale"/>.
    /// </summary>
    internal static void AddSliced(UiMesh mesh, in Matrix3x2 m, UiRect r, Sprite s, float sliceScale, Color color)
    {
        var b = s.Border;
        float k = sliceScale > 0f ? sliceScale : 1f;
        float left = b.Left * k, right = b.Right * k, top = b.Top * k, bottom = b.Bottom * k;
        // A rectangle smaller than its borders shrinks them evenly rather than folding them over.
        if (left + right > r.Width && left + right > 0f)
        {
            float f = r.Width / (left + right);
            left *= f;
            right *= f;
        }
        if (top + bottom > r.Height && top + bottom > 0f)
        {
            float f = r.Height / (top + bottom);
            top *= f;
            bottom *= f;
        }
        Span<float> xs = stackalloc float[] { r.X, r.X + left, r.Max.X - right, r.Max.X };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + top, r.Max.Y - bottom, r.Max.Y };
        Span<float> us = stackalloc float[] { 0f, (float)b.Left / s.Width, 1f - (float)b.Right / s.Width, 1f };
        Span<float> vs = stackalloc float[] { 0f, (float)b.Top / s.Height, 1f - (float)b.Bottom / s.Height, 1f };
        for (int yi = 0; yi < 3; yi++)
            for (int xi = 0; xi < 3; xi++)
                mesh.AddQuad(m, new Vector2(xs[xi], ys[yi]), new Vector2(xs[xi + 1], ys[yi + 1]),
                    new Vector2(us[xi], vs[yi]), new Vector2(us[xi + 1], vs[yi + 1]), color);
    }

    private static void AddRadial(UiMesh mesh, in Matrix3x2 m, UiRect r, Color color, float amount, bool clockwise)
    {
        var c = r.Center;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        float sweep = amount * MathF.Tau;

        int center = mesh.AddVertex(Vertex(m, r, c, color));
        int previous = mesh.AddVertex(Vertex(m, r, Edge(0f), color));
        // The sweep bends at each corner of the rectangle it passes; the corners' angles depend on the aspect.
        Span<float> corners = stackalloc float[4];
        float cornerAngle = MathF.Atan2(hw, hh);
        corners[0] = cornerAngle;
        corners[1] = MathF.PI - cornerAngle;
        corners[2] = MathF.PI + cornerAngle;
        corners[3] = MathF.Tau - cornerAngle;
        foreach (float ca in corners)
        {
            if (ca >= sweep) break;
            int v = mesh.AddVertex(Vertex(m, r, Edge(ca), color));
            mesh.AddTriangle(center, previous, v);
            previous = v;
        }
        int last = mesh.AddVertex(Vertex(m, r, Edge(sweep), color));
        mesh.AddTriangle(center, previous, last);

        Vector2 Edge(float angle)
        {
            float dx = MathF.Sin(angle) * (clockwise ? 1f : -1f), dy = -MathF.Cos(angle);
            float tx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dx);
            float ty = MathF.Abs(dy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dy);
            float t = MathF.Min(tx, ty);
            return new Vector2(c.X + dx * t, c.Y + dy * t);
        }
    }

    private static UiVertex Vertex(in Matrix3x2 m, UiRect r, Vector2 local, Color color) =>
        new(Vector2.Transform(local, m), new Vector2((local.X - r.X) / r.Width, (local.Y - r.Y) / r.Height), color);
}
