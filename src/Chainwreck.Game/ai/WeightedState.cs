namespace AIBase;

/// <summary>One candidate of a weighted transition: a state and its weight in the draw.</summary>
public struct WeightedState
{
    public float Weight;
    public State? State;

    public WeightedState(float weight, State? state)
    {
        Weight = weight;
        State = state;
    }
}
