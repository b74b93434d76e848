using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Does the car hold back from the player's car? On entering the state the car decides once, with its difficulty's
/// <see cref="Difficulty.HoldBackFromPlayer"/> as the chance, whether it will; the answer is yes while it does and
/// its target is the player's car. A car placed without a difficulty never holds back.
/// </summary>
[CataloguePath(Consts.AssetMenuName.Detection + "HoldBackFromPlayer")]
public sealed class DetectHoldBackFromPlayer : Detect
{
    public override void Init(StateController controller)
    {
        float chance = controller.Difficulty?.HoldBackFromPlayer ?? 0f;
        // No draw at all when nothing can come of it, so the difficulties that never hold back play the same draws.
        controller.DetectHoldBackData.HoldBack = chance > 0f && Helper.GetRandomAsFloat(0f, 1f) < chance;
    }

    public override bool Decide(StateController controller)
    {
        if (!controller.DetectHoldBackData.HoldBack || controller.Target.IsNullOrInactive()) return false;
        return controller.Target!.GameObject.GetComponent<Vehicle>() is { IsAI: false };
    }
}
