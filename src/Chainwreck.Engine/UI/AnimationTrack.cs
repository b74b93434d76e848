using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;

namespace Chainwreck.Engine.UI;

/// <summary>One animated property of one object of a clip, the object named by its path below the animator's object.</summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path) => Path = path ?? string.Empty;

    /// <summary>Child names from the animator's object, separated by '/'; empty for the object itself.</summary>
    public string Path { get; }

    /// <summary>The time of the last key.</summary>
    public abstract float Duration { get; }

    /// <summary>Sets the property on <paramref name="target"/> to its value at <paramref name="time"/>.</summary>
    internal abstract void Apply(GameObject target, float time);

    /// <summary>Where <paramref name="time"/> falls: the keys before and after it and the eased fraction between them.</summary>
    protected static (int From, int To, float T) Locate(ReadOnlySpan<float> times, ReadOnlySpan<Ease> eases, float time)
    {
        if (times.Length == 0) return (-1, -1, 0f);
        if (time <= times[0]) return (0, 0, 0f);
        int last = times.Length - 1;
        if (time >= times[last]) return (last, last, 0f);
        int i = 1;
        while (times[i] < time) i++;
        float span = times[i] - times[i - 1];
        float u = span <= 0f ? 1f : (time - times[i - 1]) / span;
        return (i - 1, i, Easing.Evaluate(eases[i], u));
    }
}
