using Chainwreck.Game;

namespace AIBase;

/// <summary>A transition with one true state and one false state.</summary>
[CataloguePath(Consts.AssetMenuName.Transition + "StandardTransition")]
public sealed class StandardTransition : Transition
{
    public State TrueState = null!;
    public State FalseState = null!;

    public override State? GetTrueState() => TrueState;

    public override State? GetFalseState() => FalseState;
}
