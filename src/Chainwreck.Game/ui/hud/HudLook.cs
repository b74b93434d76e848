using System.Numerics;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Game;

/// <summary>
/// The HUD's colours and the geometry of its edge band, in one place. Every HUD text is either light on a dark,
/// nearly opaque plate or coloured with a dark rim round each glyph, so it reads over a light ground, a dark one and
/// the leader's gold band alike; <see cref="TextStyles"/> lists each pairing so a test can hold it to the contrast
/// the game aims at.
/// </summary>
public static class HudLook
{
    /// <summary>The rim drawn round coloured HUD text: what stands right behind each glyph.</summary>
    public static Color TextRim => new(0.03f, 0.03f, 0.05f, 1f);

    /// <summary>The rim's width, in layout units.</summary>
    public const float RimWidth = 2f;

    /// <summary>The scoreboard's and the kill banner's plate: dark and almost opaque, so play does not read through.</summary>
    public static Color Plate => new(0.07f, 0.08f, 0.12f, 0.9f);

    /// <summary>The plate of a threat mark whose car is close.</summary>
    public static Color HotPlate => new(0.74f, 0.1f, 0.08f, 0.94f);

    /// <summary>Light text on a plate.</summary>
    public static Color PlateText => new(0.97f, 0.97f, 1f);

    /// <summary>The gold of the score a kill is worth and of the rising "+N".</summary>
    public static Color Gold => new(1f, 0.84f, 0.28f);

    /// <summary>The lightest and the darkest play can be behind a HUD element.</summary>
    public static readonly Color[] Grounds = [Color.White, Color.Black];

    // ---- the edge band ------------------------------------------------------------------------------------------

    /// <summary>Arrows sit this fraction of the half screen from the middle: a 16:9 screen's top arrow touches the edge.</summary>
    public const float OffScreenPositionOffset = 0.91f;

    /// <summary>Size of a threat mark: a pill with the car's colour dot and its distance.</summary>
    public static readonly Vector2 MarkSize = new(66f, 26f);

    /// <summary>Room between an arrow and its mark.</summary>
    public const float MarkGap = 1f;

    /// <summary>Room between the band and the HUD inside it.</summary>
    public const float BandPadding = 8f;

    /// <summary>
    /// How far in from the sides and from the top and bottom, in layout units of a canvas of
    /// <paramref name="canvasSize"/>, the band reaches that arrows and their marks may take: the scoreboard and the
    /// on-screen buttons stay inside it, so no arrow or mark ever lies under them.
    /// </summary>
    public static Vector2 BandInsets(Vector2 canvasSize)
    {
        float edge = (1f - OffScreenPositionOffset) * 0.5f;
        float half = HudTemplates.ArrowSize * 0.5f;
        float side = edge * canvasSize.X + MathF.Max(half, MarkSize.X * 0.5f);
        float topBottom = edge * canvasSize.Y + half + MarkGap + MarkSize.Y;
        return new Vector2(side + BandPadding, topBottom + BandPadding);
    }

    /// <summary>
    /// The colour a car's name takes on the scoreboard, its indicator's dot and the kill banner: its paint this life,
    /// lightened so the deep hues still read against the dark rim round the letters.
    /// </summary>
    public static Color IdentityColor(Color paint) =>
        TextContrast.LiftedAgainst(Color.Lerp(paint, Color.White, 0.4f).WithAlpha(1f), TextRim);

    /// <summary>A HUD text's colour and what stands behind it, under a name a player would use.</summary>
    public readonly record struct TextStyle(string Name, Color Text, Color Background);

    /// <summary>
    /// Every pairing of a HUD text with what stands behind it. Colours with alpha are taken over the lightest and
    /// the darkest ground; rimmed text is measured against its rim. <paramref name="identityColors"/> are the colours
    /// cars' names may take.
    /// </summary>
    public static IEnumerable<TextStyle> TextStyles(IEnumerable<Color> identityColors)
    {
        foreach (var ground in Grounds)
        {
            var plate = TextContrast.Over(Plate, ground);
            yield return new TextStyle("kill banner title on its plate", PlateText, plate);
            yield return new TextStyle("kill banner worth on its plate", Gold, plate);
            yield return new TextStyle("kill count on its plate", PlateText, plate);
            yield return new TextStyle("threat distance on its plate", PlateText, TextContrast.Over(Plate, ground));
            yield return new TextStyle("near threat distance on its plate", PlateText, TextContrast.Over(HotPlate, ground));
        }
        yield return new TextStyle("rising +N on its rim", Gold, TextRim);
        foreach (var c in identityColors)
        {
            yield return new TextStyle($"scoreboard row {c} on its rim", c, TextRim);
            yield return new TextStyle($"wrecked name {c} on its rim", c, TextRim);
        }
    }
}
