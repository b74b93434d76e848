namespace Chainwreck.Engine.UI;

/// <summary>One state of an animator controller: the clip it plays, its ways out and the hooks attached to it.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    /// <summary>The clip played while in the state; null holds the properties where they are.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Playback speed of the clip.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Checked in order; the first that can fire does.</summary>
    public List<AnimatorTransition> Transitions { get; } = new();

    public List<AnimatorStateHook> Hooks { get; } = new();

    /// <summary>Adds a transition to the state named <paramref name="to"/> and returns it for its conditions.</summary>
    public AnimatorTransition AddTransition(string to)
    {
        var t = new AnimatorTransition(to);
        Transitions.Add(t);
        return t;
    }

    /// <summary>Attaches a hook and returns the state, for chaining.</summary>
    public AnimatorState AddHook(AnimatorStateHook hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        Hooks.Add(hook);
        return this;
    }

    public override string ToString() => $"state '{Name}'";
}
