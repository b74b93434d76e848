namespace Chainwreck.Engine.UI;

/// <summary>
/// A way out of a state: to <see cref="To"/> once every condition holds and, with an exit time, once the state's
/// clip has played that far (1 = its end). A transition with an exit time and no conditions fires at the end of
/// the clip.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string to) => To = to;

    /// <summary>The name of the state entered.</summary>
    public string To { get; }

    public List<AnimatorCondition> Conditions { get; } = new();

    public bool HasExitTime { get; set; }

    /// <summary>How far through the clip (as a fraction of its length) the transition may fire.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Adds a condition: the trigger set, or the boolean equal to <paramref name="value"/>.</summary>
    public AnimatorTransition When(string parameter, bool value = true)
    {
        Conditions.Add(new AnimatorCondition(parameter, value));
        return this;
    }

    /// <summary>Lets the transition fire only once the clip has played to <paramref name="exitTime"/>.</summary>
    public AnimatorTransition AtExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }
}
