using Chainwreck.Game;

namespace AIBase;

/// <summary>Gives the same answer every time: a transition that always (or never) fires.</summary>
[CataloguePath(Consts.AssetMenuName.Detection + "Always")]
public sealed class DetectAlways : Detect
{
    public bool Answer = true;

    public override bool Decide(StateController controller) => Answer;
}
