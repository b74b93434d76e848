using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// The game's one TTF font (regular and bold), loaded once with the Latin letters and common punctuation. A character
/// the font lacks is drawn as an empty box, so missing text shows up instead of silently turning into "?".
/// </summary>
public sealed unsafe class TextPainter : IDisposable
{
    private const int BaseSize = 48;
    private readonly HashSet<int> _loaded = new();

    public TextPainter(string? regularPath = null, string? boldPath = null)
    {
        var codepoints = Codepoints();
        foreach (int c in codepoints) _loaded.Add(c);
        Regular = Load(regularPath ?? FindFont(bold: false), codepoints);
        Bold = Load(boldPath ?? FindFont(bold: true), codepoints);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>Width and height of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    public Vector2 Measure(string text, float size, bool bold = false)
    {
        var font = bold ? Bold : Regular;
        float x = 0f, widest = 0f;
        int lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, x);
                x = 0f;
                lines++;
                continue;
            }
            x += Advance(font, rune.Value, size) + Spacing(size);
        }
        return new Vector2(MathF.Max(widest, x), lines * size);
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="position"/>.</summary>
    public void Draw(string text, Vector2 position, float size, Color color, bool bold = false)
    {
        var font = bold ? Bold : Regular;
        var pen = position;
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c == '\n')
            {
                pen = new Vector2(position.X, pen.Y + size);
                continue;
            }
            float advance = Advance(font, c, size);
            if (Has(c)) Raylib.DrawTextCodepoint(font, c, pen, size, color);
            else Raylib.DrawRectangleLinesEx(new Rectangle(pen.X + size * 0.08f, pen.Y + size * 0.15f, advance - size * 0.16f, size * 0.7f), MathF.Max(1f, size / 16f), color);
            pen.X += advance + Spacing(size);
        }
    }

    /// <summary>True when the font has a glyph for <paramref name="codepoint"/>.</summary>
    public bool Has(int codepoint) => codepoint == ' ' || _loaded.Contains(codepoint) && HasGlyph(Regular, codepoint);

    private static bool HasGlyph(Font font, int codepoint)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        return font.Glyphs[index].Value == codepoint;
    }

    private float Advance(Font font, int codepoint, float size)
    {
        float scale = size / font.BaseSize;
        if (!Has(codepoint)) return size * 0.6f;
        int index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        return (glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width) * scale;
    }

    private static float Spacing(float size) => size / 48f;

    private static Font Load(string? path, int[] codepoints)
    {
        if (path is null) return Raylib.GetFontDefault();
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0) return Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange("–—‘’“”•…€™←↑→↓★✓".Select(ch => (int)ch));
        return list.ToArray();
    }

    /// <summary>The game's font next to the program, in the source tree, or the system's DejaVu as a last resort.</summary>
    internal static string? FindFont(bool bold)
    {
        var folders = new List<string> { Path.Combine(AppContext.BaseDirectory, "content", "fonts") };
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            folders.Add(Path.Combine(dir.FullName, "src", "Chainwreck.Game", "content", "fonts"));
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            var fonts = Directory.GetFiles(folder, "*.ttf").OrderBy(f => f, StringComparer.Ordinal).ToArray();
            var pick = fonts.FirstOrDefault(f => Path.GetFileName(f).Contains("Bold", StringComparison.OrdinalIgnoreCase) == bold)
                       ?? fonts.FirstOrDefault();
            if (pick is not null) return pick;
        }
        string system = bold ? "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf" : "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        return File.Exists(system) ? system : null;
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault();
        if (Regular.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(Regular);
        if (Bold.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(Bold);
    }
}
