using System.Text;

namespace Chainwreck.Engine.UI;

/// <summary>
/// Breaks a string into lines that fit a width: word wrapping, an ellipsis where text is cut, and the font's missing
/// characters turned into <see cref="UiFont.MissingGlyph"/> so any string a player types can be drawn.
/// </summary>
public static class TextLayout
{
    /// <summary>The ellipsis that ends cut text.</summary>
    public const char Ellipsis = '\u2026';

    /// <summary>
    /// The string as it will be drawn: line breaks kept, tabs as spaces, other control characters dropped, and every
    /// character the font lacks (emoji and other characters beyond the font included) as one missing-glyph mark.
    /// </summary>
    public static string Sanitize(string? text, ITextMeasurer measurer, bool bold)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        StringBuilder? sb = null;
        int i = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            char? replacement = null;
            bool drop = false;
            if (cp == '\n') { }
            else if (cp == '\t') replacement = ' ';
            else if (Rune.IsControl(rune)) drop = true;
            else if (!measurer.HasGlyph(cp, bold)) replacement = UiFont.MissingGlyph;
            // A broken surrogate comes as the replacement character, which the font has: it still has to be written.
            bool changed = drop || replacement is not null || rune.Utf16SequenceLength != 1 || char.IsSurrogate(text[i]);
            if (changed && sb is null) sb = new StringBuilder(text.Length).Append(text, 0, i);
            if (sb is not null && !drop)
            {
                if (replacement is { } r) sb.Append(r);
                else if (rune.Utf16SequenceLength == 1) sb.Append((char)cp);
                else sb.Append(UiFont.MissingGlyph);
            }
            i += rune.Utf16SequenceLength;
        }
        return sb?.ToString() ?? text;
    }

    /// <summary>
    /// Lays out <paramref name="text"/> (already sanitized) in lines no wider than <paramref name="maxWidth"/> when
    /// wrapping, and at most as many lines as fit <paramref name="maxHeight"/> when cut with an ellipsis.
    /// </summary>
    public static void Break(string text, float fontSize, bool bold, float maxWidth, float maxHeight, bool wrap,
        bool ellipsis, float lineHeight, ITextMeasurer measurer, List<string> lines)
    {
        lines.Clear();
        if (text.Length == 0) return;
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap || maxWidth <= 0f) lines.Add(paragraph);
            else WrapParagraph(paragraph, fontSize, bold, maxWidth, measurer, lines);
        }

        if (ellipsis)
        {
            int maxLines = Math.Max(1, (int)MathF.Floor((maxHeight + 0.01f) / lineHeight));
            if (wrap && lines.Count > maxLines)
            {
                lines.RemoveRange(maxLines, lines.Count - maxLines);
                lines[^1] = Cut(lines[^1] + Ellipsis, fontSize, bold, maxWidth, measurer, force: true);
            }
            for (int i = 0; i < lines.Count; i++)
                if (measurer.MeasureWidth(lines[i], fontSize, bold) > maxWidth)
                    lines[i] = Cut(lines[i], fontSize, bold, maxWidth, measurer, force: false);
        }
    }

    private static void WrapParagraph(string p, float size, bool bold, float maxWidth, ITextMeasurer measurer, List<string> lines)
    {
        int start = 0;
        while (start < p.Length)
        {
            // Longest run from start that fits; then back up to the last space inside it.
            int end = start;
            while (end < p.Length && measurer.MeasureWidth(p.AsSpan(start, end - start + 1), size, bold) <= maxWidth) end++;
            if (end >= p.Length)
            {
                lines.Add(p[start..]);
                return;
            }
            int brk = p.LastIndexOf(' ', end, end - start + 1);
            if (brk > start)
            {
                lines.Add(p[start..brk].TrimEnd(' '));
                start = brk + 1;
            }
            else
            {
                // A single word wider than the line is broken where it stops fitting (at least one character).
                int cut = Math.Max(end, start + 1);
                lines.Add(p[start..cut]);
                start = cut;
            }
            while (start < p.Length && p[start] == ' ') start++;
        }
        if (p.Length == 0) lines.Add(string.Empty);
    }

    private static string Cut(string line, float size, bool bold, float maxWidth, ITextMeasurer measurer, bool force)
    {
        string body = force && line.Length > 0 && line[^1] == Ellipsis ? line[..^1] : line;
        for (int n = body.Length; n >= 0; n--)
        {
            string candidate = body[..n].TrimEnd(' ') + Ellipsis;
            if (measurer.MeasureWidth(candidate, size, bold) <= maxWidth || n == 0) return candidate;
        }
        return Ellipsis.ToString();
    }
}
