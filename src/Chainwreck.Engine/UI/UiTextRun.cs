using System.Numerics;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Engine.UI;

/// <summary>
/// One line of text ready to draw: every character is in the font. <see cref="Position"/> is the top-left corner of
/// the line in window pixels, <see cref="FontSize"/> the size in window pixels, and <see cref="Rotation"/> turns the
/// line about <see cref="Position"/> in degrees, clockwise on screen (y down), as text drawing calls expect.
/// </summary>
public readonly record struct UiTextRun(string Text, Vector2 Position, float FontSize, float Rotation, Color Color, bool Bold);
