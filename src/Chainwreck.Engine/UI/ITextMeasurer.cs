namespace Chainwreck.Engine.UI;

/// <summary>
/// Answers how wide text is and which characters the font has. The window implements it with the loaded font;
/// <see cref="HeadlessTextMeasurer"/> stands in everywhere else.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>True when the font (regular or bold) can draw <paramref name="codepoint"/>.</summary>
    bool HasGlyph(int codepoint, bool bold);

    /// <summary>The advance width of <paramref name="text"/> at <paramref name="fontSize"/>, in the same units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);
}
