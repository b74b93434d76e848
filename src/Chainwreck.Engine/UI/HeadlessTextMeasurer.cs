namespace Chainwreck.Engine.UI;

/// <summary>
/// A font-free measurer with fixed advances (about DejaVu Sans' average), so layout works the same without a window.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    /// <summary>Advance of a space as a fraction of the font size.</summary>
    public const float SpaceAdvance = 0.32f;

    /// <summary>Advance of every other character as a fraction of the font size.</summary>
    public const float CharAdvance = 0.6f;

    public static HeadlessTextMeasurer Instance { get; } = new();

    public bool HasGlyph(int codepoint, bool bold) => UiFont.Contains(codepoint);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float w = 0f;
        foreach (char c in text) w += c == ' ' ? SpaceAdvance : CharAdvance;
        return w * fontSize;
    }
}
