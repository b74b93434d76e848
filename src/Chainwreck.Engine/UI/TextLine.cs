using System.Numerics;

namespace Chainwreck.Engine.UI;

/// <summary>
/// One laid-out line of a text: the characters to draw (every one of them in the font), the line's top-left corner in
/// the element's own units, and its width.
/// </summary>
public readonly record struct TextLine(string Text, Vector2 Position, float Width);
