using System.Numerics;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Engine.UI;

/// <summary>
/// White stock sprites for the game's look, to be tinted by an image's colour: rounded panels with a soft drop
/// shadow (nine-sliced, so one sprite serves every panel size), plain rounded rectangles, discs and rings.
/// </summary>
public static class UiSprites
{
    /// <summary>A white rounded panel with a soft shadow below it, sliced so its corners keep their size.</summary>
    public static Sprite ShadowedPanel(int radius = 18, int shadow = 8)
    {
        int edge = radius + shadow + 2;
        int size = edge * 2 + 4;
        var p = new SpritePainter(size, size);
        // The shadow is a stack of faint, growing rounded rectangles, dropped a little below the panel.
        for (int i = shadow; i > 0; i--)
        {
            float grow = i;
            float a = 0.07f * (1f - (float)i / (shadow + 1));
            p.FillRoundedRect(shadow - grow + 2, shadow - grow + 2 + shadow * 0.4f, size - 2 * (shadow + 2) + 2 * grow,
                size - 2 * (shadow + 2) + 2 * grow, radius + grow, new Color(0f, 0f, 0f, a));
        }
        p.FillRoundedRect(shadow + 2, shadow + 2, size - 2 * (shadow + 2), size - 2 * (shadow + 2), radius, Color.White);
        return p.ToSprite("ShadowedPanel", border: SpriteBorder.All(edge));
    }

    /// <summary>A white rounded rectangle without shadow, sliced (buttons, rows, bars).</summary>
    public static Sprite RoundedRect(int radius = 14)
    {
        int size = radius * 2 + 4;
        var p = new SpritePainter(size, size).FillRoundedRect(1, 1, size - 2, size - 2, radius, Color.White);
        return p.ToSprite("RoundedRect", border: SpriteBorder.All(radius + 1));
    }

    /// <summary>A white disc.</summary>
    public static Sprite Disc(int diameter = 64)
    {
        var p = new SpritePainter(diameter, diameter).FillCircle(new Vector2(diameter * 0.5f), diameter * 0.5f - 1f, Color.White);
        return p.ToSprite("Disc");
    }

    /// <summary>A white ring (the idle countdown fills one radially).</summary>
    public static Sprite Ring(int diameter = 96, float thickness = 12f)
    {
        float r = diameter * 0.5f - thickness * 0.5f - 1f;
        var p = new SpritePainter(diameter, diameter).StrokeCircle(new Vector2(diameter * 0.5f), r, thickness, Color.White);
        return p.ToSprite("Ring");
    }
}
