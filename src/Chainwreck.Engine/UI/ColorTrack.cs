/*
 * Sorts colour keys by time into three parallel arrays, then blends the two keys that Locate picks
 * for a time and writes the result over the target Graphic's whole Color, alpha included.
 */
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;

namespace Chainwreck.Engine.UI;

/// <summary>The colour of an image or text animated through keys.</summary>
public sealed class ColorTrack : AnimationTrack
{
    private readonly float[] _times;
    private readonly Color[] _values;
    private readonly Ease[] _eases;

    public ColorTrack(string path, params ColorKeyframe[] keys) : base(path)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        // OrderBy is stable, so keys with equal times keep the order they were passed in; the last
        // element is the latest key, which Duration relies on.
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        _times = sorted.Select(k => k.Time).ToArray();
        _values = sorted.Select(k => k.Value).ToArray();
        _eases = sorted.Select(k => k.Ease).ToArray();
    }

    public override float Duration => _times[^1];

    public Color Evaluate(float time)
    {
        var (a, b, t) = Locate(_times, _eases, time);
        return Color.Lerp(_values[a], _values[b], t);
    }

    internal override void Apply(GameObject target, float time)
    {
        if (target.GetComponent<Graphic>() is { } g) g.Color = Evaluate(time);
    }
}
