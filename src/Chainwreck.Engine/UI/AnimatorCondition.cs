namespace Chainwreck.Engine.UI;

/// <summary>
/// What a transition waits for: a trigger that is set (<see cref="Value"/> true), or a boolean that equals
/// <see cref="Value"/>.
/// </summary>
public readonly record struct AnimatorCondition(string Parameter, bool Value = true)
{
    public int Hash { get; } = Animator.StringToHash(Parameter);
}
