using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Is this car among the scoreboard's first <see cref="TopN"/> rows (1: does it lead)? The rows are those of the
/// scoreboard's last re-sort; a car not yet ranked is in none.
/// </summary>
[CataloguePath(Consts.AssetMenuName.Detection + "ScoreboardRank")]
public sealed class DetectScoreboardRank : Detect
{
    public int TopN;

    public override bool Decide(StateController controller) =>
        controller.Vehicle?.Identity is { } identity && identity.Row >= 1 && identity.Row <= TopN;
}
