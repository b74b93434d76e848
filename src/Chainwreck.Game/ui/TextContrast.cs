using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Game;

/// <summary>
/// How well a text reads on what stands behind it, measured the way screen-reading guidelines do: the ratio of the
/// two colours' relative luminances (each plus 0.05), from 1 (none) to 21 (black on white). The game's texts aim at
/// <see cref="Readable"/> or better.
/// </summary>
public static class TextContrast
{
    /// <summary>The least ratio a text of the HUD or a screen may have against its background.</summary>
    public const float Readable = 4.5f;

    /// <summary>The relative luminance of an sRGB colour (its alpha ignored), 0 for black to 1 for white.</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>The contrast ratio of two opaque colours, at least 1, in either order.</summary>
    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>The opaque colour <paramref name="top"/> makes, blended by its alpha over <paramref name="under"/>.</summary>
    public static Color Over(Color top, Color under)
    {
        float a = Math.Clamp(top.A, 0f, 1f);
        return new Color(top.R * a + under.R * (1f - a), top.G * a + under.G * (1f - a), top.B * a + under.B * (1f - a));
    }

    /// <summary>
    /// <paramref name="color"/> lightened toward white just enough to reach <paramref name="ratio"/> against
    /// <paramref name="background"/>; a colour that already reads is returned as it is, so each car keeps its hue.
    /// </summary>
    public static Color LiftedAgainst(Color color, Color background, float ratio = Readable)
    {
        var c = color.WithAlpha(1f);
        for (int step = 0; step <= 20 && Ratio(c, background) < ratio; step++)
            c = Color.Lerp(color, Color.White, step / 20f).WithAlpha(1f);
        return c.WithAlpha(color.A);
    }

    private static float Linear(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }
}
