using Chainwreck.Game;
namespace AIBase;

/// <summary>One candidate of a weighted transition: a state and its weight in the draw.</summary>
public struct WeightedState
{
    [TuningRange(0f, 1_000_000f)]
    public float Weight;
    public State? State;

    public WeightedState(float weight, State? state)
    {
        Weight = weight;
        State = state;
    }
}
