/*
 * Turns the words after a bench command into settings, read strictly as name and value pairs.
 * Parsing starts from the calling command's defaults, and each name picks a helper that checks its
 * value before the setting is kept. The first pair that cannot be read ends the parse with an
 * error and no options at all.
 */
using System.Globalization;

namespace Chainwreck.Bench;

/// <summary>The options the sim and soak commands share: <c>--ai N --seconds S --seed N --arena 1|2 --runs N</c>.</summary>
internal sealed class BenchOptions
{
    /// <summary>
    /// Stays empty when no population is given, and the calling command then picks its own; a
    /// repeated option adds to the list.
    /// </summary>
    public List<int> AICars { get; } = new();

    /// <summary>
    /// Simulated seconds; minutes and hours are converted into this too, so the last of the three
    /// given wins.
    /// </summary>
    public double Seconds { get; set; }

    public int Seed { get; set; } = 1;

    public int Arena { get; set; } = 1;

    public int Runs { get; set; } = 1;

    /// <summary>
    /// Reads <paramref name="args"/> over the defaults given; <c>--ai</c> may be given a comma-separated list
    /// (<c>--ai 10,30,100</c>). Returns null and says what was wrong in <paramref name="error"/>.
    /// </summary>
    public static BenchOptions? Parse(IReadOnlyList<string> args, double defaultSeconds, int defaultRuns, out string? error)
    {
        var options = new BenchOptions { Seconds = defaultSeconds, Runs = defaultRuns };
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Steps past the value, so the loop's own increment lands on the next name; a name at
            // the very end gets an empty value.
            string v = i + 1 < args.Count ? args[++i] : "";
            bool ok = a switch
            {
                "--ai" => ParseList(v, options.AICars),
                "--seconds" => TryPositive(v, 1, out double s) && Set(() => options.Seconds = s),
                "--minutes" => TryPositive(v, 60, out double m) && Set(() => options.Seconds = m),
                "--hours" => TryPositive(v, 3600, out double h) && Set(() => options.Seconds = h),
                "--seed" => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed) && Set(() => options.Seed = seed),
                "--arena" => v is "1" or "2" && Set(() => options.Arena = v == "1" ? 1 : 2),
                "--runs" => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int runs) && runs > 0 && Set(() => options.Runs = runs),
                _ => false,
            };
            if (!ok)
            {
                error = $"cannot read '{a} {v}'";
                return null;
            }
        }
        return options;
    }

    private static bool ParseList(string value, List<int> into)
    {
        foreach (string part in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // No sign is accepted here, so 0 passes and -5 fails.
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return false;
            into.Add(n);
        }
        return into.Count > 0;
    }

    /// <summary>
    /// Scales by the unit: 5 with unit 60 gives 300 seconds.
    /// </summary>
    private static bool TryPositive(string value, double unit, out double seconds)
    {
        seconds = 0;
        // The negated comparison also turns away NaN, which a plain n <= 0 would let through.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double n) || !(n > 0) || double.IsInfinity(n)) return false;
        seconds = n * unit;
        return true;
    }

    /// <summary>
    /// Returns true so that an assignment can follow &amp;&amp; and run only once the value has
    /// passed its check.
    /// </summary>
    private static bool Set(Action set)
    {
        set();
        return true;
    }
}
