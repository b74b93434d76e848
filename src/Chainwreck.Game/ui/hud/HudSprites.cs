using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The HUD's pictures, painted in code once and shared: the indicator's arrow, its regular and crown icons, and the
/// warning mark of the idle countdown. Icons are white with a dark rim, so the image colour tints them and the rim
/// keeps them readable on light ground and dark alike.
/// </summary>
public static class HudSprites
{
    private static readonly Color Rim = new(0.08f, 0.09f, 0.13f, 0.95f);

    private static readonly Lazy<Sprite> ArrowSprite = new(PaintArrow);
    private static readonly Lazy<Sprite> CarSprite = new(PaintCar);
    private static readonly Lazy<Sprite> CrownSpriteValue = new(PaintCrown);
    private static readonly Lazy<Sprite> WarningSprite = new(PaintWarning);
    private static readonly Lazy<Sprite> RingSprite = new(() => UiSprites.Ring(128, 16f));
    private static readonly Lazy<Sprite> DiscSprite = new(() => UiSprites.Disc(128));
    private static readonly Lazy<Sprite> RimmedDotSprite = new(PaintRimmedDot);

    /// <summary>A dark disc with a white rim and a tip pointing up, out of the disc's top.</summary>
    public static Sprite Arrow => ArrowSprite.Value;

    /// <summary>The regular icon: a small car seen from the front.</summary>
    public static Sprite Car => CarSprite.Value;

    /// <summary>The leader's icon: a three-pointed crown.</summary>
    public static Sprite Crown => CrownSpriteValue.Value;

    /// <summary>An exclamation mark, the middle of the idle countdown.</summary>
    public static Sprite Warning => WarningSprite.Value;

    /// <summary>A white ring; the countdown fills one round.</summary>
    public static Sprite Ring => RingSprite.Value;

    public static Sprite Disc => DiscSprite.Value;

    /// <summary>A disc to be tinted in a car's colour, ringed in white so a dark paint still shows on a dark plate.</summary>
    public static Sprite RimmedDot => RimmedDotSprite.Value;

    private static Sprite PaintRimmedDot()
    {
        var p = new SpritePainter(48, 48);
        p.FillCircle(new Vector2(24f), 22f, new Color(0.85f, 0.85f, 0.85f));
        p.FillCircle(new Vector2(24f), 17f, Color.White);
        return p.ToSprite("ThreatDot");
    }

    private static Sprite PaintArrow()
    {
        var p = new SpritePainter(128, 128);
        Span<Vector2> tip = [new(64f, 5f), new(41f, 33f), new(87f, 33f)];
        p.Line(tip[0], tip[1], 7f, Rim).Line(tip[0], tip[2], 7f, Rim).Line(tip[1], tip[2], 7f, Rim);
        p.FillPolygon(tip, Color.White);
        p.FillCircle(new Vector2(64f), 42f, Rim);
        p.FillCircle(new Vector2(64f), 38f, new Color(0.12f, 0.13f, 0.18f, 0.8f));
        p.StrokeCircle(new Vector2(64f), 38f, 5f, Color.White);
        return p.ToSprite("IndicatorArrow");
    }

    private static Sprite PaintCar()
    {
        var p = new SpritePainter(96, 96);
        Span<Vector2> cabin = [new(28f, 48f), new(35f, 24f), new(61f, 24f), new(68f, 48f)];
        Span<Vector2> window = [new(35f, 44f), new(40f, 30f), new(56f, 30f), new(61f, 44f)];
        // The rim first, a little larger than every part, then the parts in white over it.
        p.FillRoundedRect(13f, 63f, 20f, 19f, 6f, Rim).FillRoundedRect(63f, 63f, 20f, 19f, 6f, Rim);
        p.FillRoundedRect(9f, 41f, 78f, 32f, 11f, Rim).StrokePolygon(cabin, 8f, Rim).FillPolygon(cabin, Rim);
        p.FillRoundedRect(13f, 45f, 70f, 24f, 8f, Color.White).FillPolygon(cabin, Color.White);
        p.FillPolygon(window, new Color(0.3f, 0.34f, 0.42f));
        p.FillCircle(new Vector2(23f, 56f), 4.5f, new Color(0.45f, 0.47f, 0.5f));
        p.FillCircle(new Vector2(73f, 56f), 4.5f, new Color(0.45f, 0.47f, 0.5f));
        return p.ToSprite("IndicatorCar");
    }

    private static Sprite PaintCrown()
    {
        var p = new SpritePainter(96, 96);
        Span<Vector2> body = [new(16f, 70f), new(10f, 30f), new(31f, 50f), new(48f, 22f), new(65f, 50f), new(86f, 30f), new(80f, 70f)];
        p.StrokePolygon(body, 8f, Rim).FillPolygon(body, Rim);
        p.FillRoundedRect(11f, 62f, 74f, 22f, 5f, Rim);
        p.FillCircle(new Vector2(10f, 26f), 9f, Rim).FillCircle(new Vector2(48f, 17f), 10f, Rim).FillCircle(new Vector2(86f, 26f), 9f, Rim);
        p.FillPolygon(body, Color.White);
        p.FillRoundedRect(15f, 66f, 66f, 14f, 3f, Color.White);
        p.FillCircle(new Vector2(10f, 26f), 5.5f, Color.White).FillCircle(new Vector2(48f, 17f), 6.5f, Color.White)
            .FillCircle(new Vector2(86f, 26f), 5.5f, Color.White);
        // Gems on the band, darker under any tint.
        var gem = new Color(0.55f, 0.55f, 0.58f);
        p.FillCircle(new Vector2(30f, 73f), 3.5f, gem).FillCircle(new Vector2(48f, 73f), 4f, gem).FillCircle(new Vector2(66f, 73f), 3.5f, gem);
        return p.ToSprite("IndicatorCrown");
    }

    private static Sprite PaintWarning()
    {
        var p = new SpritePainter(64, 64);
        p.FillRoundedRect(26f, 8f, 12f, 33f, 6f, Color.White);
        p.FillCircle(new Vector2(32f, 51f), 6.5f, Color.White);
        return p.ToSprite("BlastWarning");
    }
}
