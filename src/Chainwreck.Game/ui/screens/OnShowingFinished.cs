using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// Goes on a screen animator's showing state: leaving it tells the screen that showing has finished. Entering it
/// (the animator has just started over) gives the screen the chance to set again a hide that the reset dropped.
/// One instance serves every screen; it keeps nothing of its own.
/// </summary>
public sealed class OnShowingFinished : AnimatorStateHook
{
    public override void OnStateEnter(Animator animator, AnimatorState state) =>
        animator.GetComponent<ScreenBase>()?.RestorePendingHide();

    public override void OnStateExit(Animator animator, AnimatorState state) =>
        animator.GetComponent<ScreenBase>()?.OnShowingFinished();
}
