using System.Numerics;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Engine.UI;

/// <summary>
/// One line of text ready to draw: every character is in the font. <see cref="Position"/> is the top-left corner of
/// the line in window pixels, <see cref="FontSize"/> the size in window pixels, and <see cref="Rotation"/> turns the
/// line about <see cref="Position"/> in degrees, clockwise on screen (y down), as text drawing calls expect.
/// A line with a <see cref="RimWidth"/> above 0 has a rim of <see cref="RimColor"/> round every glyph, under the
/// line: the glyphs' shapes moved <see cref="RimWidth"/> window pixels in each of eight directions, laid over one
/// another (see <see cref="RimDirections"/>).
/// </summary>
public readonly record struct UiTextRun(string Text, Vector2 Position, float FontSize, float Rotation, Color Color, bool Bold,
    Color RimColor = default, float RimWidth = 0f)
{
    /// <summary>The eight directions of a rim, in the order its copies are laid: the four sides, then the diagonals.</summary>
    public static ReadOnlySpan<Vector2> RimDirections => Directions;

    private static readonly Vector2[] Directions =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    public bool HasRim => RimWidth > 0f && RimColor.A > 0f;
}
