using Chainwreck.Game;

namespace AIBase;

/// <summary>Is this car's score strictly above <see cref="Score"/>?</summary>
[CataloguePath(Consts.AssetMenuName.Detection + "ScoreAbove")]
public sealed class DetectScoreAbove : Detect
{
    public int Score;

    public override bool Decide(StateController controller) =>
        controller.Vehicle?.Identity is { } identity && identity.Score > Score;
}
