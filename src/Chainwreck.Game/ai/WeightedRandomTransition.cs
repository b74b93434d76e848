using Chainwreck.Game;
using WeightedRandomization;

namespace AIBase;

/// <summary>
/// A transition that draws its true or false state by weight among several. Every call is a fresh draw; a list of one
/// entry always gives that entry, whatever its weight.
/// </summary>
[CataloguePath(Consts.AssetMenuName.Transition + "WeightedRandomTransition")]
public sealed class WeightedRandomTransition : Transition
{
    public WeightedState[] TrueStates = [];
    public WeightedState[] FalseStates = [];

    public override State? GetTrueState() => Draw(TrueStates);

    public override State? GetFalseState() => Draw(FalseStates);

    private static State? Draw(WeightedState[] states)
    {
        if (states.Length == 1) return states[0].State;
        var randomizer = new WeightedRandomizer<State?>();
        for (int i = 0; i < states.Length; i++) randomizer.AddOrUpdateWeight(states[i].State, states[i].Weight);
        return randomizer.GetNext();
    }
}
