/*
 * Animates one number of a UI object. The constructor sorts the keys by time into parallel arrays
 * that share an index; Apply evaluates them at a time and writes the result to the CanvasGroup,
 * Graphic or RectTransform that Property selects. A target without that component is left
 * unchanged.
 */
using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;

namespace Chainwreck.Engine.UI;

/// <summary>A numeric UI property (alpha, scale, position, turn) animated through keys.</summary>
public sealed class FloatTrack : AnimationTrack
{
    private readonly float[] _times;
    private readonly float[] _values;
    private readonly Ease[] _eases;

    public FloatTrack(string path, AnimatedProperty property, params Keyframe[] keys) : base(path)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        Property = property;
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        _times = sorted.Select(k => k.Time).ToArray();
        _values = sorted.Select(k => k.Value).ToArray();
        _eases = sorted.Select(k => k.Ease).ToArray();
    }

    public AnimatedProperty Property { get; }

    public override float Duration => _times[^1];

    /// <summary>The track's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        var (a, b, t) = Locate(_times, _eases, time);
        // Values 2 and 6 with t = 0.25 give 2 + 4 * 0.25 = 3. Nothing here clamps t, so one
        // outside 0 to 1 would carry the value past the keys.
        return _values[a] + (_values[b] - _values[a]) * t;
    }

    internal override void Apply(GameObject target, float time)
    {
        float v = Evaluate(time);
        switch (Property)
        {
            case AnimatedProperty.CanvasGroupAlpha:
                if (target.GetComponent<CanvasGroup>() is { } g) g.Alpha = v;
                break;
            case AnimatedProperty.GraphicAlpha:
                // Replaces only A and keeps the RGB; a ColorTrack on the same graphic writes A
                // too, so the one applied last decides it.
                if (target.GetComponent<Graphic>() is { } gr) gr.Color = gr.Color with { A = v };
                break;
            // A property added to the enum needs a case in ApplyRect, which has no default, or its
            // value is dropped.
            default:
                if (target.GetComponent<RectTransform>() is { } r) ApplyRect(r, v);
                break;
        }
    }

    private void ApplyRect(RectTransform r, float v)
    {
        switch (Property)
        {
            case AnimatedProperty.Scale: r.Scale = new Vector2(v, v); break;
            case AnimatedProperty.ScaleX: r.Scale = r.Scale with { X = v }; break;
            case AnimatedProperty.ScaleY: r.Scale = r.Scale with { Y = v }; break;
            case AnimatedProperty.AnchoredPositionX: r.AnchoredPosition = r.AnchoredPosition with { X = v }; break;
            case AnimatedProperty.AnchoredPositionY: r.AnchoredPosition = r.AnchoredPosition with { Y = v }; break;
            case AnimatedProperty.Rotation: r.Rotation = v; break;
        }
    }
}
