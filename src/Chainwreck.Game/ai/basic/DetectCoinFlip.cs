using Chainwreck.Game;

namespace AIBase;

/// <summary>Says yes with the given probability at each evaluation: a state left after a random while.</summary>
[CataloguePath(Consts.AssetMenuName.Detection + "CoinFlip")]
public sealed class DetectCoinFlip : Detect
{
    [TuningRange(float.MinValue, float.MaxValue)]
    public float Probability;

    public override bool Decide(StateController controller) => Helper.Random.Value < Probability;
}
