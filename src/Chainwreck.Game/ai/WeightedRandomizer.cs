using Chainwreck.Engine.Services;
using Chainwreck.Game;

namespace WeightedRandomization;

/// <summary>
/// Picks one of several values, each as likely as its weight is of the total. Values are told apart by their own
/// equality, so adding a value twice updates its weight in place.
/// </summary>
public sealed class WeightedRandomizer<T>
{
    private readonly List<WeightedChance<T>> _weights = new();
    private readonly GameRandom _random;
    private bool _adjusted;
    private float _totalWeight;

    /// <summary>A randomizer drawing from the game's one random source.</summary>
    public WeightedRandomizer() : this(Helper.Random) { }

    public WeightedRandomizer(GameRandom random) => _random = random ?? throw new ArgumentNullException(nameof(random));

    /// <summary>The entries in the order they were first added.</summary>
    public IReadOnlyList<WeightedChance<T>> Weights => _weights;

    public void AddOrUpdateWeight(T value, float weight)
    {
        if (weight == 0f) throw new ZeroWeightException();
        int index = IndexOf(value);
        if (index >= 0) _weights[index].Weight = weight;
        else _weights.Add(new WeightedChance<T>(value, weight));
        _adjusted = false;
    }

    public void RemoveWeight(T value)
    {
        int index = IndexOf(value);
        if (index < 0) return;
        _weights.RemoveAt(index);
        _adjusted = false;
    }

    public void ClearWeights()
    {
        _weights.Clear();
        _adjusted = false;
    }

    public void CalculateAdjustedWeights()
    {
        float total = 0f;
        for (int i = 0; i < _weights.Count; i++) total += _weights[i].Weight;
        _totalWeight = total;
        _adjusted = true;
    }

    /// <summary>
    /// A value drawn by weight, or the empty value when nothing is listed or the draw lands on the very top of the
    /// total (a draw exactly on a boundary belongs to the later entry).
    /// </summary>
    public T? GetNext()
    {
        if (!_adjusted) CalculateAdjustedWeights();
        float r = _random.Range(0f, _totalWeight);
        for (int i = 0; i < _weights.Count; i++)
        {
            var entry = _weights[i];
            if (r < entry.Weight) return entry.Value;
            r -= entry.Weight;
        }
        return default;
    }

    private int IndexOf(T value)
    {
        var comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < _weights.Count; i++)
            if (comparer.Equals(_weights[i].Value, value)) return i;
        return -1;
    }
}
