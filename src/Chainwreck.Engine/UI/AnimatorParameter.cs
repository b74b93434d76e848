namespace Chainwreck.Engine.UI;

/// <summary>A named parameter of an animator controller and its value when the animator starts.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, bool DefaultValue = false)
{
    /// <summary>The parameter's hash, as <see cref="Animator.StringToHash"/> gives it.</summary>
    public int Hash { get; } = Animator.StringToHash(Name);
}
