using BenchmarkDotNet.Attributes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Bench;

/// <summary>
/// A name cut to the width of the scoreboard's name column (300 units at size 10, about 50 characters) with an
/// ellipsis, and the same name wrapped into a three-line box, for names of 16 characters to 100 KB. The baseline is
/// the cut that measured every prefix from the whole length down, which grows with the square of the length.
/// </summary>
[MemoryDiagnoser]
public class TextCutBench
{
    private const float Size = 10f;
    private const float Width = 300f;
    private static readonly HeadlessTextMeasurer Measure = HeadlessTextMeasurer.Instance;
    private readonly List<string> _lines = new();
    private string _name = "";

    [Params(16, 1_000, 10_000, 100_000)]
    public int Length { get; set; }

    [GlobalSetup]
    public void Setup() => _name = string.Concat(Enumerable.Repeat("Wreck ", Length / 6 + 1))[..Length] + "!";

    [Benchmark(Baseline = true)]
    public string EveryPrefix()
    {
        for (int n = _name.Length; n >= 0; n--)
        {
            string candidate = _name[..n].TrimEnd(' ') + TextLayout.Ellipsis;
            if (Measure.MeasureWidth(candidate, Size, false) <= Width || n == 0) return candidate;
        }
        return TextLayout.Ellipsis.ToString();
    }

    [Benchmark]
    public string Cut() => TextLayout.Cut(_name, Size, false, Width, Measure, force: false);

    [Benchmark]
    public int WrapInThreeLines()
    {
        TextLayout.Break(_name, Size, false, Width, 3 * Size, wrap: true, ellipsis: true, Size, Measure, _lines);
        return _lines.Count;
    }
}
