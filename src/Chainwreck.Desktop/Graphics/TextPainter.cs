using System.Numerics;
using System.Text;
using Chainwreck.Engine.UI;
using Chainwreck.Game;
using Raylib_cs;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// The game's one TTF font (regular and bold, from the content folder), loaded once with the Latin letters and common
/// punctuation. A character the font lacks is drawn as an empty box, so missing text shows up instead of silently
/// turning into "?". A font file raylib cannot read stops the start with a message naming it.
/// </summary>
public sealed unsafe class TextPainter : ITextMeasurer, IDisposable
{
    private const int BaseSize = 48;
    private readonly HashSet<int> _loaded = new();

    public TextPainter(GameFonts fonts)
    {
        var codepoints = Codepoints();
        foreach (int c in codepoints) _loaded.Add(c);
        Regular = Load(fonts.Regular, codepoints);
        try
        {
            Bold = Load(fonts.Bold, codepoints);
        }
        catch
        {
            Raylib.UnloadFont(Regular);
            throw;
        }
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
        var pen = new Pen(this, font, text, position, size);
        while (pen.MoveNext())
        {
            var at = pen.At;
            if (Has(pen.Codepoint)) Raylib.DrawTextCodepoint(font, pen.Codepoint, at, size, color);
            else Raylib.DrawRectangleLinesEx(new Rectangle(at.X + size * 0.08f, at.Y + size * 0.15f, pen.Advance - size * 0.16f, size * 0.7f), MathF.Max(1f, size / 16f), color);
        }
    }

    /// <summary>
    /// True when <see cref="DrawRim"/> can lay the rim of <paramref name="text"/>: every glyph is in the font (a
    /// missing one's stand-in box is drawn as lines, not from the font picture) and fits what the rim shader reads.
    /// </summary>
    internal bool CanDrawRim(string text, bool bold)
    {
        var font = bold ? Bold : Regular;
        var picture = font.Texture;
        if (picture.Width > TextRimShader.MaxPictureSize || picture.Height > TextRimShader.MaxPictureSize) return false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n' || rune.Value == ' ') continue;
            if (!Has(rune.Value)) return false;
            var rec = font.Recs[Raylib.GetGlyphIndex(font, rune.Value)];
            if (rec.Width + 2 * font.GlyphPadding > TextRimShader.MaxGlyphSize || rec.Height + 2 * font.GlyphPadding > TextRimShader.MaxGlyphSize) return false;
        }
        return true;
    }

    /// <summary>A rim <paramref name="width"/> window pixels wide round text <paramref name="size"/> pixels high, in the font picture's texels.</summary>
    internal float RimTexels(float width, float size) => width * BaseSize / size;

    /// <summary>
    /// Lays the rim of a line <see cref="Draw"/> would draw at <paramref name="position"/>: one quad a glyph, grown by
    /// the rim's width on every side, for <see cref="TextRimShader"/> to fill (begun with this line's colour and
    /// width). Each quad carries its glyph's padded rectangle in the font picture (the top-left corner in z, the size
    /// in the colour), so the shader reads only that glyph, as the eight moved copies would. Only for text
    /// <see cref="CanDrawRim"/> accepts.
    /// </summary>
    internal void DrawRim(string text, Vector2 position, float size, float width, bool bold)
    {
        var font = bold ? Bold : Regular;
        var picture = font.Texture;
        float scale = size / font.BaseSize;
        float pad = font.GlyphPadding;
        float grow = width + 1f;
        float texelsGrow = grow / scale;
        Rlgl.SetTexture(picture.Id);
        Rlgl.Begin(DrawMode.Quads);
        var pen = new Pen(this, font, text, position, size);
        while (pen.MoveNext())
        {
            int c = pen.Codepoint;
            // A space's picture is empty: its rim would add nothing.
            if (c != ' ')
            {
                int index = Raylib.GetGlyphIndex(font, c);
                var glyph = font.Glyphs[index];
                var rec = font.Recs[index];
                // Where raylib's glyph drawing puts the glyph's padded picture, grown by the rim on every side.
                float x0 = pen.At.X + glyph.OffsetX * scale - pad * scale - grow;
                float y0 = pen.At.Y + glyph.OffsetY * scale - pad * scale - grow;
                float x1 = x0 + (rec.Width + 2f * pad) * scale + 2f * grow;
                float y1 = y0 + (rec.Height + 2f * pad) * scale + 2f * grow;
                float u0 = rec.X - pad, v0 = rec.Y - pad, u1 = rec.X + rec.Width + pad, v1 = rec.Y + rec.Height + pad;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub((byte)(u1 - u0), (byte)(v1 - v0), 0, 255);
                float z = u0 * TextRimShader.MaxPictureSize + v0;
                float su0 = (u0 - texelsGrow) / picture.Width, su1 = (u1 + texelsGrow) / picture.Width;
                float sv0 = (v0 - texelsGrow) / picture.Height, sv1 = (v1 + texelsGrow) / picture.Height;
                Rlgl.TexCoord2f(su0, sv0);
                Rlgl.Vertex3f(x0, y0, z);
                Rlgl.TexCoord2f(su0, sv1);
                Rlgl.Vertex3f(x0, y1, z);
                Rlgl.TexCoord2f(su1, sv1);
                Rlgl.Vertex3f(x1, y1, z);
                Rlgl.TexCoord2f(su1, sv0);
                Rlgl.Vertex3f(x1, y0, z);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public bool HasGlyph(int codepoint, bool bold) => Has(codepoint);

    /// <summary>The width <see cref="Draw"/> gives <paramref name="text"/> at <paramref name="fontSize"/>, spacing included.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var font = bold ? Bold : Regular;
        float x = 0f;
        foreach (var rune in text.EnumerateRunes()) x += Advance(font, rune.Value, fontSize) + Spacing(fontSize);
        return x;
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

    /// <summary>Walks a text glyph by glyph as <see cref="Draw"/> lays it out: each step's codepoint, its place and its advance.</summary>
    private ref struct Pen(TextPainter painter, Font font, string text, Vector2 start, float size)
    {
        private StringRuneEnumerator _runes = text.EnumerateRunes();
        private readonly float _left = start.X;
        private Vector2 _next = start;

        public Vector2 At { get; private set; }

        public int Codepoint { get; private set; }

        public float Advance { get; private set; }

        public bool MoveNext()
        {
            while (_runes.MoveNext())
            {
                int c = _runes.Current.Value;
                if (c == '\n')
                {
                    _next = new Vector2(_left, _next.Y + size);
                    continue;
                }
                Codepoint = c;
                At = _next;
                Advance = painter.Advance(font, c, size);
                _next.X += Advance + Spacing(size);
                return true;
            }
            return false;
        }
    }

    private static Font Load(string path, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        // Raylib answers a file it cannot read with no glyphs or with its own pixel font.
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            throw new FontFileException(path, File.Exists(path) ? "is not a font raylib can read" : "is missing");
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static int[] Codepoints() => UiFont.Codepoints.ToArray();

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }
}
