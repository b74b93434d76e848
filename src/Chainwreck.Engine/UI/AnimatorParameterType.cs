namespace Chainwreck.Engine.UI;

/// <summary>The kinds of animator parameters.</summary>
public enum AnimatorParameterType
{
    /// <summary>Set once, stays set until a transition uses it (or it is reset).</summary>
    Trigger,

    /// <summary>True or false until changed.</summary>
    Bool,
}
