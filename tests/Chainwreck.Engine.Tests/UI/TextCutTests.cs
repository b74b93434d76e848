/*
 * Checks the lines that TextLayout cuts and breaks, and how many characters it measures to get
 * them. Expected cuts come from CutByEveryPrefix, a slow search from the longest prefix down. Cost
 * comes from CountingMeasurer, which forwards to the same HeadlessTextMeasurer, so counted and
 * uncounted widths agree. At size 10 that measurer gives a character 6 units and a space 3.2,
 * which the limits below rely on.
 */
using Chainwreck.Engine.UI;

namespace Chainwreck.Engine.Tests.UI;

/// <summary>Cutting and wrapping text: the same lines as measuring every prefix, at a cost that follows what is kept.</summary>
public class TextCutTests
{
    private static readonly HeadlessTextMeasurer Measure = HeadlessTextMeasurer.Instance;

    /// <summary>The cut as it was first written: every prefix measured, from the whole line down.</summary>
    private static string CutByEveryPrefix(string line, float maxWidth, bool force)
    {
        // A forced line that already ends in an ellipsis loses it here, otherwise the candidates
        // would end in two.
        string body = force && line.Length > 0 && line[^1] == TextLayout.Ellipsis ? line[..^1] : line;
        for (int n = body.Length; n >= 0; n--)
        {
            // Trimming lets several prefixes share one candidate: at width 90, "ends in spaces"
            // with any of its trailing spaces gives the same text, 84.4 wide with the ellipsis.
            string candidate = body[..n].TrimEnd(' ') + TextLayout.Ellipsis;
            // At n == 0 the bare ellipsis is returned even when too wide, as for "x" in 1 unit.
            if (Measure.MeasureWidth(candidate, 10f, false) <= maxWidth || n == 0) return candidate;
        }
        return TextLayout.Ellipsis.ToString();
    }

    [Theory]
    [InlineData("KilledByObstacle", 60f)]
    [InlineData("a b c d e f g h i j k", 31f)]
    [InlineData("ends in spaces       and more", 90f)]
    [InlineData("x", 1f)]
    [InlineData("", 5f)]
    [InlineData("WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW", 200f)]
    public void A_cut_keeps_the_longest_start_that_fits_with_its_ellipsis(string line, float width)
    {
        foreach (bool force in new[] { false, true })
        {
            string expected = CutByEveryPrefix(force ? line + TextLayout.Ellipsis : line, width, force);
            // An unforced line that fits has nothing to cut, so the empty string is compared only
            // in the forced pass.
            if (!force && Measure.MeasureWidth(line, 10f, false) <= width) continue;
            Assert.Equal(expected, TextLayout.Cut(line, 10f, false, width, Measure, force));
        }
    }

    [Fact]
    public void A_name_of_a_hundred_thousand_characters_is_cut_measuring_little_more_than_what_is_kept()
    {
        string name = string.Concat(Enumerable.Repeat("Wreck ", 100_000 / 6 + 1))[..100_000];
        var counting = new CountingMeasurer();

        string cut = TextLayout.Cut(name, 10f, false, 300f, counting, force: false);

        // The first 200 characters are enough for the slow search, since they are over 1,000 units
        // wide. The cut keeps eight words and "Wrec", 53 characters with the ellipsis, so the
        // limit below is 1,060.
        Assert.Equal(CutByEveryPrefix(name[..200], 300f, force: false), cut);
        // Measuring every prefix from the whole length down looked at about 5e9 characters here.
        Assert.True(counting.Characters < 20 * cut.Length, $"{counting.Characters} characters measured for a cut of {cut.Length}");
    }

    [Fact]
    public void A_long_text_laid_out_in_a_few_lines_looks_only_at_those_lines()
    {
        string text = string.Concat(Enumerable.Repeat("abc defg hi ", 10_000));
        var counting = new CountingMeasurer();
        var lines = new List<string>();

        // A height of 30 at 10 per line leaves room for three lines out of 120,000 characters.
        TextLayout.Break(text, 10f, false, 60f, 30f, wrap: true, ellipsis: true, lineHeight: 10f, counting, lines);

        Assert.Equal(3, lines.Count);
        Assert.EndsWith(TextLayout.Ellipsis.ToString(), lines[^1]);
        Assert.All(lines, l => Assert.True(Measure.MeasureWidth(l, 10f, false) <= 60f));
        Assert.True(counting.Characters < 5_000, $"{counting.Characters} characters measured");
    }

    [Fact]
    public void Wrapping_without_a_limit_gives_every_line_and_stays_proportional_to_the_length()
    {
        // With no spaces, each break falls inside the word, so joining the lines must restore the
        // text exactly. The 104,000 letters divide evenly by ten, so even the last line is full.
        string text = string.Concat(Enumerable.Repeat("abcdefghijklmnopqrstuvwxyz", 4_000));
        var counting = new CountingMeasurer();
        var lines = new List<string>();

        TextLayout.Break(text, 10f, false, 60f, float.PositiveInfinity, wrap: true, ellipsis: false, lineHeight: 10f, counting, lines);

        Assert.Equal(text, string.Concat(lines));
        Assert.All(lines, l => Assert.Equal(10, l.Length));
        Assert.True(counting.Characters < 20L * text.Length, $"{counting.Characters} characters measured");
    }

    private sealed class CountingMeasurer : ITextMeasurer
    {
        public long Characters { get; private set; }

        public bool HasGlyph(int codepoint, bool bold) => Measure.HasGlyph(codepoint, bold);

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
        {
            // The total is never reset, so each test needs its own counter.
            Characters += text.Length;
            return Measure.MeasureWidth(text, fontSize, bold);
        }
    }
}
