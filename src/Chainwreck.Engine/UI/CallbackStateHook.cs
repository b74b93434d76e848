namespace Chainwreck.Engine.UI;

/// <summary>A state hook made from callbacks, for set-ups built in code. It is shared by every animator of the controller.</summary>
public sealed class CallbackStateHook : AnimatorStateHook
{
    private readonly Action<Animator>? _onExit;
    private readonly Action<Animator>? _onEnter;

    public CallbackStateHook(Action<Animator>? onExit, Action<Animator>? onEnter = null)
    {
        _onExit = onExit;
        _onEnter = onEnter;
    }

    public override void OnStateEnter(Animator animator, AnimatorState state) => _onEnter?.Invoke(animator);

    public override void OnStateExit(Animator animator, AnimatorState state) => _onExit?.Invoke(animator);
}
