using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// Fills the boot splash's bar with the share of the next scene built so far. It only grows: a load that starts over
/// (a second scene asked for) does not empty it again.
/// </summary>
public sealed class LoadingBar : Component
{
    public Image Fill = null!;

    protected override void FrameTick()
    {
        if (Scene.Runtime.Scenes?.LoadProgress is float done && done > Fill.FillAmount) Fill.FillAmount = done;
    }
}
