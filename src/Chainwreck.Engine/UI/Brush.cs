using System.Numerics;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Engine.UI;

/// <summary>What a <see cref="SpritePainter"/> shape is filled with: one colour or a gradient.</summary>
public readonly struct Brush
{
    private readonly int _kind; // 0 solid, 1 linear, 2 radial
    private readonly Color _a;
    private readonly Color _b;
    private readonly Vector2 _p;
    private readonly Vector2 _q;

    private Brush(int kind, Color a, Color b, Vector2 p, Vector2 q)
    {
        _kind = kind;
        _a = a;
        _b = b;
        _p = p;
        _q = q;
    }

    public static Brush Solid(Color color) => new(0, color, color, default, default);

    /// <summary>From <paramref name="colorFrom"/> at <paramref name="from"/> to <paramref name="colorTo"/> at <paramref name="to"/> (pixels).</summary>
    public static Brush Linear(Vector2 from, Vector2 to, Color colorFrom, Color colorTo) => new(1, colorFrom, colorTo, from, to);

    /// <summary>From <paramref name="inner"/> at <paramref name="center"/> to <paramref name="outer"/> at <paramref name="radius"/> pixels away.</summary>
    public static Brush Radial(Vector2 center, float radius, Color inner, Color outer) =>
        new(2, inner, outer, center, new Vector2(MathF.Max(radius, 1e-3f), 0f));

    public static implicit operator Brush(Color color) => Solid(color);

    /// <summary>The colour at pixel centre <paramref name="p"/>.</summary>
    public Color At(Vector2 p)
    {
        switch (_kind)
        {
            case 1:
            {
                var d = _q - _p;
                float len2 = d.LengthSquared();
                float t = len2 <= 0f ? 0f : Vector2.Dot(p - _p, d) / len2;
                return Color.Lerp(_a, _b, t);
            }
            case 2:
                return Color.Lerp(_a, _b, Vector2.Distance(p, _p) / _q.X);
            default:
                return _a;
        }
    }
}
