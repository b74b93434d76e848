using System.Text;
using Chainwreck.Engine.Input;

namespace Chainwreck.Engine.UI;

/// <summary>
/// A one-line text field. A click focuses it and puts the caret at the end; typing inserts at the caret, Backspace
/// and Delete remove, the arrows, Home and End move the caret. Enter, Escape or the focus going elsewhere (a click
/// outside, the field switched off) ends the edit and raises <see cref="OnEndEdit"/> with the text.
/// </summary>
public sealed class InputField : Selectable
{
    private readonly StringBuilder _text = new();
    private string? _cached = string.Empty;
    private int _caret;
    private bool _editing;
    private double _caretBlinkStart;

    /// <summary>The field's text. Setting it raises no event and keeps the caret inside the text.</summary>
    public string Text
    {
        get => _cached ??= _text.ToString();
        set
        {
            _text.Clear().Append(value ?? string.Empty);
            if (CharacterLimit > 0 && _text.Length > CharacterLimit) _text.Length = SafeLength(_text, CharacterLimit);
            _cached = null;
            _caret = Math.Min(_caret, _text.Length);
            ShowText();
        }
    }

    /// <summary>The most characters the field holds (0: no limit). Typing beyond it is ignored.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The text element that shows the field's text (kept in step by the field).</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown instead while the text is empty and the field is not being edited; optional.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The caret's place as a character index into <see cref="Text"/>.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>True while the player is editing the field.</summary>
    public bool IsEditing => _editing;

    /// <summary>Whether the window should draw the caret now (it blinks twice a second while editing).</summary>
    public bool CaretVisible => _editing && ((Time.RealTimeSinceStartup - _caretBlinkStart) % 1.0) < 0.5;

    /// <summary>Raised with the text whenever typing changes it.</summary>
    public event Action<string>? OnValueChanged;

    /// <summary>Raised with the text when an edit ends (Enter, Escape or losing the focus).</summary>
    public event Action<string>? OnEndEdit;

    /// <summary>Raised with the text after an edit ended with Enter (once <see cref="OnEndEdit"/> has been heard).</summary>
    public event Action<string>? OnSubmit;

    internal override bool TakesText => true;

    internal override bool FocusOnClick => true;

    internal override void HandleClick() { }

    internal override void HandleFocusGained()
    {
        _editing = true;
        _caret = _text.Length;
        _caretBlinkStart = Time.RealTimeSinceStartup;
        ShowText();
    }

    internal override void HandleFocusLost() => EndEdit();

    internal override void HandleKeys(InputState input)
    {
        if (!_editing) return;
        bool changed = false;
        bool droppedHigh = false;
        foreach (char c in input.TypedCharacters)
        {
            if (char.IsControl(c)) continue;
            // A character beyond the font's plane comes as two halves: keep both or neither.
            if (char.IsLowSurrogate(c) && droppedHigh)
            {
                droppedHigh = false;
                continue;
            }
            droppedHigh = false;
            int needed = char.IsHighSurrogate(c) ? 2 : 1;
            if (CharacterLimit > 0 && _text.Length + needed > CharacterLimit)
            {
                droppedHigh = needed == 2;
                continue;
            }
            _text.Insert(_caret, c);
            _caret++;
            changed = true;
        }

        foreach (var key in input.KeysPressed)
        {
            switch (key)
            {
                case Key.Backspace when _caret > 0:
                {
                    int n = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
                    _text.Remove(_caret - n, n);
                    _caret -= n;
                    changed = true;
                    break;
                }
                case Key.Delete when _caret < _text.Length:
                {
                    int n = _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) && char.IsLowSurrogate(_text[_caret + 1]) ? 2 : 1;
                    _text.Remove(_caret, n);
                    changed = true;
                    break;
                }
                case Key.Left when _caret > 0:
                    _caret -= _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) ? 2 : 1;
                    break;
                case Key.Right when _caret < _text.Length:
                    _caret += _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) ? 2 : 1;
                    break;
                case Key.Home:
                    _caret = 0;
                    break;
                case Key.End:
                    _caret = _text.Length;
                    break;
                case Key.Enter:
                case Key.Escape:
                    if (changed) Changed();
                    changed = false;
                    EndEdit();
                    Scene.GetSystem<UiEventSystem>().SetFocus(null);
                    if (key == Key.Enter) OnSubmit?.Invoke(Text);
                    return;
            }
            _caretBlinkStart = Time.RealTimeSinceStartup;
        }
        if (changed) Changed();
    }

    /// <summary>
    /// Where the caret goes, in the text element's own units: a thin bar one line high after the characters before
    /// it. False when the field has no text element.
    /// </summary>
    public bool TryGetCaretRect(ITextMeasurer measurer, out UiRect caret)
    {
        caret = default;
        if (TextComponent is not { } t) return false;
        var rect = t.RectTransform.LocalRect;
        var lines = t.GetLines(measurer);
        float lh = t.LineHeight;
        // The caret index counts the field's own characters; the drawn text may show two of them as one box.
        string before = TextLayout.Sanitize(Text[.._caret], measurer, t.Bold);
        float prefix = measurer.MeasureWidth(before, t.FontSize, t.Bold);
        int col = (int)t.Alignment % 3, row = (int)t.Alignment / 3;
        float x, y;
        if (lines.Count > 0)
        {
            x = lines[0].Position.X + prefix;
            y = lines[0].Position.Y;
        }
        else
        {
            x = rect.X + col switch { 0 => 0f, 1 => rect.Width * 0.5f, _ => rect.Width };
            y = rect.Y + row switch { 0 => 0f, 1 => (rect.Height - lh) * 0.5f, _ => rect.Height - lh };
        }
        float w = MathF.Max(1.5f, t.FontSize * 0.07f);
        caret = new UiRect(x, y, w, lh);
        return true;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        ShowText();
    }

    private void EndEdit()
    {
        if (!_editing) return;
        _editing = false;
        ShowText();
        OnEndEdit?.Invoke(Text);
    }

    private void Changed()
    {
        _cached = null;
        ShowText();
        OnValueChanged?.Invoke(Text);
    }

    private void ShowText()
    {
        if (TextComponent is not null) TextComponent.Value = Text;
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0 && !_editing;
    }

    /// <summary>
    /// <paramref name="text"/> cut to at most <paramref name="limit"/> characters (0: no limit), as the field holds it:
    /// never between the two halves of a character beyond the basic plane.
    /// </summary>
    public static string CutToLimit(string text, int limit)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (limit <= 0 || text.Length <= limit) return text;
        return text[..(char.IsHighSurrogate(text[limit - 1]) ? limit - 1 : limit)];
    }

    private static int SafeLength(StringBuilder sb, int limit) =>
        limit > 0 && char.IsHighSurrogate(sb[limit - 1]) ? limit - 1 : limit;
}
