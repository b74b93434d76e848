namespace Chainwreck.Engine.UI;

/// <summary>
/// A small behaviour attached to an animator state. One instance serves every animator that uses the controller, so
/// it keeps no state of its own; it finds what it acts on through the animator it is given.
/// </summary>
public abstract class AnimatorStateHook
{
    /// <summary>Called when the animator enters the state.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorState state) { }

    /// <summary>Called when the animator leaves the state for another (not when its object is switched off).</summary>
    public virtual void OnStateExit(Animator animator, AnimatorState state) { }
}
