namespace WeightedRandomization;

/// <summary>A weighted list was given an entry of weight 0, which could never be drawn.</summary>
public sealed class ZeroWeightException : ArgumentException
{
    public const string Text = "weighted value cannot have a 0% chance.";

    public ZeroWeightException() : base(Text) { }
}
