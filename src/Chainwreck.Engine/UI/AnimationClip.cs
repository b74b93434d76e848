namespace Chainwreck.Engine.UI;

/// <summary>Tracks played together over time: a screen's showing fade, a button's busy spin.</summary>
public sealed class AnimationClip
{
    private float? _length;

    public AnimationClip(string name) => Name = name;

    public string Name { get; }

    /// <summary>Plays again from the start when it reaches its end.</summary>
    public bool Loop { get; set; }

    /// <summary>The clip's length in seconds: as set, or the time of its last key.</summary>
    public float Length
    {
        get => _length ?? (Tracks.Count == 0 ? 0f : Tracks.Max(t => t.Duration));
        set => _length = MathF.Max(0f, value);
    }

    public List<AnimationTrack> Tracks { get; } = new();

    /// <summary>Adds a numeric track for the object at <paramref name="path"/> ("" for the animator's own object).</summary>
    public AnimationClip Animate(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        Tracks.Add(new FloatTrack(path, property, keys));
        return this;
    }

    /// <summary>Adds a colour track for the image or text at <paramref name="path"/>.</summary>
    public AnimationClip AnimateColor(string path, params ColorKeyframe[] keys)
    {
        Tracks.Add(new ColorTrack(path, keys));
        return this;
    }

    public override string ToString() => $"clip '{Name}'";
}
