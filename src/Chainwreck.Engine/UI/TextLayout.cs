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

    private const string EllipsisText = "\u2026";

    // Up to this many characters a text is measured whole before it is searched.
    private const int ShortText = 256;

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
    /// wrapping, and at most as many lines as fit <paramref name="maxHeight"/> when cut with an ellipsis. The work
    /// grows with the length of the text at most, and a cut line costs no more than the part of it that is kept: a
    /// name of a hundred thousand characters is laid out as quickly as its first screenful.
    /// </summary>
    public static void Break(string text, float fontSize, bool bold, float maxWidth, float maxHeight, bool wrap,
        bool ellipsis, float lineHeight, ITextMeasurer measurer, List<string> lines)
    {
        lines.Clear();
        if (text.Length == 0) return;
        int maxLines = ellipsis ? Math.Max(1, (int)MathF.Floor((maxHeight + 0.01f) / lineHeight)) : int.MaxValue;
        // Lines past the last one shown are never needed: one more tells the cut that the text went on.
        int stopAfter = maxLines == int.MaxValue ? int.MaxValue : maxLines + 1;
        int start = 0;
        while (start <= text.Length && lines.Count < stopAfter)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            if (!wrap || maxWidth <= 0f) lines.Add(text[start..end]);
            else WrapParagraph(text.AsSpan(start, end - start), fontSize, bold, maxWidth, measurer, lines, stopAfter);
            start = end + 1;
        }
        if (lines.Count > stopAfter) lines.RemoveRange(stopAfter, lines.Count - stopAfter);

        if (ellipsis)
        {
            if (lines.Count > maxLines)
            {
                lines.RemoveRange(maxLines, lines.Count - maxLines);
                lines[^1] = Cut(lines[^1], fontSize, bold, maxWidth, measurer, force: true);
            }
            for (int i = 0; i < lines.Count; i++)
                if (!Fits(lines[i], fontSize, bold, maxWidth, measurer))
                    lines[i] = Cut(lines[i], fontSize, bold, maxWidth, measurer, force: false);
        }
    }

    private static void WrapParagraph(ReadOnlySpan<char> p, float size, bool bold, float maxWidth, ITextMeasurer measurer,
        List<string> lines, int stopAfter)
    {
        int start = 0;
        while (start < p.Length && lines.Count < stopAfter)
        {
            // Longest run from start that fits; then back up to the last space inside it.
            var rest = p[start..];
            int end = start + LongestFitting(rest, size, bold, maxWidth, measurer, withEllipsis: false);
            if (end >= p.Length)
            {
                lines.Add(p[start..].ToString());
                return;
            }
            int found = p[start..(end + 1)].LastIndexOf(' ');
            int brk = found < 0 ? -1 : start + found;
            if (brk > start)
            {
                lines.Add(p[start..brk].TrimEnd(' ').ToString());
                start = brk + 1;
            }
            else
            {
                // A single word wider than the line is broken where it stops fitting (at least one character).
                int cut = Math.Max(end, start + 1);
                lines.Add(p[start..cut].ToString());
                start = cut;
            }
            while (start < p.Length && p[start] == ' ') start++;
        }
        if (p.Length == 0) lines.Add(string.Empty);
    }

    /// <summary>
    /// <paramref name="line"/> cut to the longest start that fits <paramref name="maxWidth"/> with an ellipsis after it
    /// (trailing spaces dropped); just the ellipsis when not even one character does. <paramref name="force"/> ends it
    /// with an ellipsis even where the whole line would fit: the text went on past it.
    /// </summary>
    internal static string Cut(string line, float size, bool bold, float maxWidth, ITextMeasurer measurer, bool force)
    {
        int n = LongestFitting(line, size, bold, maxWidth, measurer, withEllipsis: true);
        if (n >= line.Length && !force) return line;
        return string.Concat(line.AsSpan(0, n).TrimEnd(' '), EllipsisText);
    }

    private static bool Fits(ReadOnlySpan<char> text, float size, bool bold, float maxWidth, ITextMeasurer measurer) =>
        measurer.MeasureWidth(text, size, bold) <= maxWidth;

    /// <summary>
    /// How many characters from the start of <paramref name="text"/> fit <paramref name="maxWidth"/> (followed by an
    /// ellipsis, when asked). Widths grow with the length, so it looks at 1, 2, 4, 8 … characters until one is too
    /// wide and then halves the step between the last two: the cost follows the length that fits, whatever the
    /// length of the text.
    /// </summary>
    internal static int LongestFitting(ReadOnlySpan<char> text, float size, bool bold, float maxWidth, ITextMeasurer measurer,
        bool withEllipsis)
    {
        // A short text is most often whole: one look settles it.
        if (text.Length <= ShortText && PrefixFits(text, text.Length, size, bold, maxWidth, measurer, withEllipsis)) return text.Length;
        // good: a length known to fit (none at all counts); bad: one known not to, or one past the end.
        int good = 0, bad = text.Length + 1;
        for (int probe = 1; probe <= text.Length; probe = Math.Min(probe * 2, text.Length))
        {
            if (!PrefixFits(text, probe, size, bold, maxWidth, measurer, withEllipsis))
            {
                bad = probe;
                break;
            }
            good = probe;
            if (probe == text.Length) break;
        }
        while (bad - good > 1)
        {
            int mid = good + (bad - good) / 2;
            if (PrefixFits(text, mid, size, bold, maxWidth, measurer, withEllipsis)) good = mid;
            else bad = mid;
        }
        return good;
    }

    private static bool PrefixFits(ReadOnlySpan<char> text, int length, float size, bool bold, float maxWidth,
        ITextMeasurer measurer, bool withEllipsis) =>
        withEllipsis
            ? Fits(string.Concat(text[..length].TrimEnd(' '), EllipsisText), size, bold, maxWidth, measurer)
            : Fits(text[..length], size, bold, maxWidth, measurer);
}
