using System.Numerics;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Engine.UI;

/// <summary>
/// A string drawn in the game's font inside its rectangle: size, colour, alignment, word wrapping and an ellipsis
/// where it does not fit. Any string is accepted; characters the font lacks are drawn as a box.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<string> _broken = new();
    private readonly List<TextLine> _lines = new();
    private string _value = string.Empty;
    private float _fontSize = 24f;
    private Vector2 _cachedOrigin;
    private (string Value, float Size, bool Bold, Vector2 Rect, bool Wrap, bool Ellipsis, TextAnchor Align, float Spacing, ITextMeasurer? Measurer) _cacheKey;

    /// <summary>The string shown (null reads as empty).</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    /// <summary>The font size in layout units (the window draws it scaled by the canvas).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsNaN(value) ? 1f : MathF.Max(1f, value);
    }

    /// <summary>Draws with the bold face (titles and buttons).</summary>
    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Ends text cut by the rectangle's width (or, when wrapping, its height) with an ellipsis.</summary>
    public bool Ellipsis { get; set; }

    /// <summary>
    /// The colour of a rim drawn round every glyph (clear: none). It gives coloured text its contrast over whatever
    /// stands behind it, a light ground or a gold band alike.
    /// </summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>The rim's width in layout units (0: none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Labels do not catch the pointer unless asked to, so they never block their own button.</summary>
    public override bool RaycastTarget { get; set; }

    /// <summary>The distance from one line's top to the next, in layout units.</summary>
    public float LineHeight => _fontSize * UiFont.LineHeight * LineSpacing;

    /// <summary>
    /// The lines to draw, positioned in the element's own units (see <see cref="RectTransform.LocalRect"/>). The
    /// result is kept until the text, its settings or its rectangle change; do not hold on to the list.
    /// </summary>
    public IReadOnlyList<TextLine> GetLines(ITextMeasurer measurer)
    {
        var rect = RectTransform.LocalRect;
        var key = (_value, _fontSize, Bold, rect.Size, WordWrap, Ellipsis, Alignment, LineSpacing, measurer);
        if (key == _cacheKey) return Offset(rect);
        _cacheKey = key;

        string shown = TextLayout.Sanitize(_value, measurer, Bold);
        TextLayout.Break(shown, _fontSize, Bold, rect.Width, rect.Height, WordWrap, Ellipsis, LineHeight, measurer, _broken);
        _lines.Clear();
        float lh = LineHeight;
        float total = _broken.Count * lh;
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float y = row switch { 0 => 0f, 1 => (rect.Height - total) * 0.5f, _ => rect.Height - total };
        foreach (var line in _broken)
        {
            float w = measurer.MeasureWidth(line, _fontSize, Bold);
            float x = col switch { 0 => 0f, 1 => (rect.Width - w) * 0.5f, _ => rect.Width - w };
            // Stored relative to the rectangle's corner so a moved pivot does not need a new layout.
            _lines.Add(new TextLine(line, new Vector2(x, y), w));
            y += lh;
        }
        _cachedOrigin = Vector2.Zero;
        return Offset(rect);
    }

    private List<TextLine> Offset(UiRect rect)
    {
        var origin = rect.Min;
        if (origin == _cachedOrigin) return _lines;
        var delta = origin - _cachedOrigin;
        for (int i = 0; i < _lines.Count; i++) _lines[i] = _lines[i] with { Position = _lines[i].Position + delta };
        _cachedOrigin = origin;
        return _lines;
    }

    /// <summary>Width and height the text needs at most <paramref name="maxWidth"/> wide, in layout units.</summary>
    public Vector2 PreferredSize(ITextMeasurer measurer, float maxWidth = float.PositiveInfinity)
    {
        string shown = TextLayout.Sanitize(_value, measurer, Bold);
        var lines = new List<string>();
        TextLayout.Break(shown, _fontSize, Bold, maxWidth, float.PositiveInfinity, WordWrap && !float.IsInfinity(maxWidth),
            false, LineHeight, measurer, lines);
        float w = 0f;
        foreach (var l in lines) w = MathF.Max(w, measurer.MeasureWidth(l, _fontSize, Bold));
        return new Vector2(w, lines.Count * LineHeight);
    }
}
