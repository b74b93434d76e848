/*
 * Checks what a Text component shows: which characters survive TextLayout.Sanitize, where GetLines
 * breaks or cuts, and where Alignment puts each line. Label builds a Text at font size 10 in a
 * fresh UiFixture, and Lines reduces the laid-out lines to their strings. Expected breaks follow
 * from the headless measurer's fixed widths, so changing those widths moves them.
 */
using System.Numerics;
using Chainwreck.Engine.UI;

namespace Chainwreck.Engine.Tests.UI;

public class TextTests
{
    private static readonly HeadlessTextMeasurer Measure = HeadlessTextMeasurer.Instance;

    private static Text Label(string value, float width, float height, bool wrap = true, bool ellipsis = false)
    {
        var ui = new UiFixture();
        var r = ui.Element("Label", Vector2.Zero, new Vector2(width, height));
        return r.GameObject.AddComponent(new Text { Value = value, FontSize = 10f, WordWrap = wrap, Ellipsis = ellipsis });
    }

    private static string[] Lines(Text t) => t.GetLines(Measure).Select(l => l.Text).ToArray();

    /// <summary>
    /// The emoji is two chars but gets one mark, because marks count code points. A tab turns into
    /// a space, while the control character at the end vanishes without a mark.
    /// </summary>
    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("Łódź Ærøskøbing", "Łódź Ærøskøbing")]
    [InlineData("Ивана Жукова", "Ивана Жукова")]
    [InlineData("Nguyễn Ǻsa", "Nguyễn Ǻsa")]
    // What the font lacks shows one mark each, never an empty box.
    [InlineData("a\U0001F600b", "a\uFFFDb")]
    [InlineData("日本", "\uFFFD\uFFFD")]
    [InlineData("tab\there\u0007", "tab here")]
    public void Accents_and_Cyrillic_show_and_characters_the_font_lacks_become_one_mark_each(string value, string shown) =>
        Assert.Equal(shown, TextLayout.Sanitize(value, Measure, bold: false));

    [Fact]
    public void Broken_surrogate_from_a_bad_source_is_one_mark()
    {
        // A high surrogate followed by a space has no partner; only it is replaced, and the space
        // after it must survive.
        string broken = "bad " + (char)0xD800 + " half";
        Assert.Equal("bad \uFFFD half", TextLayout.Sanitize(broken, Measure, bold: true));
    }

    [Fact]
    public void Long_text_wraps_at_spaces_and_breaks_words_that_cannot_fit()
    {
        // Each character is 6 wide at size 10, a space 3.2: 60 units hold 10 characters.
        var t = Label("YOUR SCORE: 1234 Supercalifragilistic", 60f, 200f);
        // "YOUR SCORE:" would take 24 + 3.2 + 36 = 63.2 units, so it breaks at the space, which
        // neither line keeps. The last word has twenty letters and splits into two full lines of
        // ten.
        Assert.Equal(new[] { "YOUR", "SCORE:", "1234", "Supercalif", "ragilistic" }, Lines(t));
        Assert.All(t.GetLines(Measure), l => Assert.True(l.Width <= 60f));
    }

    [Fact]
    public void Ellipsis_cuts_a_line_too_wide_or_lines_too_many()
    {
        var one = Label("KilledByObstacle", 60f, 20f, wrap: false, ellipsis: true);
        // Nine letters and the ellipsis fill exactly 60 units, so a line as wide as the limit
        // counts as fitting.
        Assert.Equal(new[] { "KilledByO\u2026" }, Lines(one));

        // Two words take 39.2 of the 45 units, so five words need three lines and the height
        // admits two. The second must then end in an ellipsis though it fits by itself.
        var two = Label("aaa bbb ccc ddd eee", 45f, 25f, wrap: true, ellipsis: true);
        var lines = Lines(two);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("\u2026", lines[^1]);
    }

    [Fact]
    public void Alignment_places_lines_in_the_rectangle()
    {
        var t = Label("ab", 100f, 50f);
        t.Alignment = TextAnchor.LowerRight;
        var line = t.GetLines(Measure).Single();
        var rect = t.RectTransform.LocalRect;
        Assert.Equal(rect.Max.X - 12f, line.Position.X, 3);
        Assert.Equal(rect.Max.Y - t.LineHeight, line.Position.Y, 3);

        // Changing the alignment on the same component must move the line at the next GetLines.
        // Centring 12 units of text in 100 leaves 44 on the left.
        t.Alignment = TextAnchor.MiddleCenter;
        line = t.GetLines(Measure).Single();
        Assert.Equal(rect.X + 44f, line.Position.X, 3);
    }

    [Fact]
    public void Empty_and_null_text_lay_out_nothing()
    {
        var t = Label("", 50f, 50f);
        Assert.Empty(t.GetLines(Measure));
        // Null is stored as the empty string, so readers of Value get no null back after this
        // assignment.
        t.Value = null!;
        Assert.Equal(string.Empty, t.Value);
        Assert.Empty(t.GetLines(Measure));
    }
}
