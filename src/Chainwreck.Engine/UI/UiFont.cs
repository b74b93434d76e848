namespace Chainwreck.Engine.UI;

/// <summary>
/// The characters the UI can show, in one font family with a regular and a bold face (the game ships the files as
/// content). The window loads the faces with <see cref="Codepoints"/>; any other character is drawn as
/// <see cref="MissingGlyph"/>.
/// </summary>
public static class UiFont
{
    /// <summary>
    /// Drawn in place of a character the font lacks and has no plain letter for (a CJK name, an emoji): the replacement
    /// character, a question mark in a diamond, which says "a letter is here" where an empty box looks like a fault.
    /// </summary>
    public const char MissingGlyph = '\uFFFD';

    /// <summary>Distance between two lines of text as a multiple of the font size.</summary>
    public const float LineHeight = 1.17f;

    private static readonly (int First, int Last)[] Ranges =
    {
        (0x0020, 0x007E), // Basic Latin
        (0x00A0, 0x00FF), // Latin-1 Supplement
        (0x0100, 0x017F), // Latin Extended-A
        (0x0180, 0x024F), // Latin Extended-B
        (0x0370, 0x03FF), // Greek
        (0x0400, 0x0482), // Cyrillic, without its combining marks (raylib finds them too wide for a glyph)
        (0x048A, 0x04FF),
        (0x1E00, 0x1EFF), // Latin Extended Additional (Vietnamese and more accents)
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x20AC, 0x20AC), // euro sign
        (0x2122, 0x2122), // trade mark
        (0x2190, 0x2193), // arrows
        (0xFFFD, 0xFFFD), // the missing-glyph mark
    };

    private static readonly HashSet<int> Set = BuildSet();

    /// <summary>Every character the font is loaded with, in ascending order.</summary>
    public static IReadOnlyList<int> Codepoints { get; } = Set.Order().ToArray();

    /// <summary>True when <paramref name="codepoint"/> is one of <see cref="Codepoints"/>.</summary>
    public static bool Contains(int codepoint) => Set.Contains(codepoint);

    private static HashSet<int> BuildSet()
    {
        var set = new HashSet<int>();
        foreach (var (first, last) in Ranges)
            for (int c = first; c <= last; c++) set.Add(c);
        return set;
    }
}
