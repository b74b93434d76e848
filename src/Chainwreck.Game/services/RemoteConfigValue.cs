using System.Globalization;

namespace Chainwreck.Game;

/// <summary>
/// One remote-configuration value, kept as text and read as the type asked for. Text that is not of that type reads
/// as false or 0 rather than failing, so a bad remote value can never stop the game.
/// </summary>
public readonly record struct RemoteConfigValue(string StringValue, RemoteConfigValueSource Source)
{
    private static readonly string[] TrueWords = ["1", "true", "t", "yes", "y", "on"];

    public static RemoteConfigValue Static => new(string.Empty, RemoteConfigValueSource.Static);

    public bool BooleanValue
    {
        get
        {
            string text = StringValue.Trim();
            foreach (var word in TrueWords)
                if (string.Equals(text, word, StringComparison.OrdinalIgnoreCase)) return true;
            return false;
        }
    }

    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : 0.0;

    /// <summary>A whole number as written; a fraction is cut toward zero, and what lies beyond the range is clamped.</summary>
    public long LongValue
    {
        get
        {
            if (long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out long whole)) return whole;
            double d = DoubleValue;
            if (double.IsNaN(d)) return 0;
            return d >= long.MaxValue ? long.MaxValue : d <= long.MinValue ? long.MinValue : (long)Math.Truncate(d);
        }
    }

    /// <summary>The text a default value is kept as: booleans as "true"/"false", numbers in invariant form.</summary>
    public static string TextOf(object? value) => value switch
    {
        null => string.Empty,
        bool b => b ? "true" : "false",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
