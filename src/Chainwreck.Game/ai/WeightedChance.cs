namespace WeightedRandomization;

/// <summary>One entry of a weighted draw: a value and its share of the total weight.</summary>
public sealed class WeightedChance<T>
{
    public WeightedChance(T value, float weight)
    {
        Value = value;
        Weight = weight;
    }

    public T Value { get; }

    public float Weight { get; set; }
}
