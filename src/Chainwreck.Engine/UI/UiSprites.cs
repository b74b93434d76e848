using System.Numerics;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Engine.UI;

/// <summary>
/// White stock shapes, to be tinted by an image's colour: rounded rectangles (nine-sliced, so one sprite serves
/// every size), discs and rings. A game's own look (its panels, its colours) is built from these by the game.
/// </summary>
public static class UiSprites
{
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
