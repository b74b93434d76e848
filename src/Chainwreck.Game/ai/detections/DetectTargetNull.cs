using Chainwreck.Game;

namespace AIBase;

/// <summary>Is the target missing (none, or back in the pool)? With <see cref="NotNull"/> the question is turned round: is there a target?</summary>
[CataloguePath(Consts.AssetMenuName.Detection + "TargetNull")]
public sealed class DetectTargetNull : Detect
{
    public bool NotNull;

    public override bool Decide(StateController controller) => controller.Target.IsNullOrInactive() != NotNull;
}
