using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>Goes on a screen animator's hiding state: leaving it tells the screen that hiding has finished.</summary>
public sealed class OnHidingFinished : AnimatorStateHook
{
    public override void OnStateExit(Animator animator, AnimatorState state) =>
        animator.GetComponent<ScreenBase>()?.OnHidingFinished();
}
