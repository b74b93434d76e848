namespace Chainwreck.Engine.Services;

/// <summary>Easing curves for tweens: each maps progress t in [0, 1] to [0, 1], with 0 → 0 and 1 → 1.</summary>
public enum Ease
{
    /// <summary>Straight: t.</summary>
    Linear,

    /// <summary>Quartic ease-in: t⁴, slow start and a hard finish.</summary>
    InQuart,

    /// <summary>Quartic ease-out: 1 − (1 − t)⁴.</summary>
    OutQuart,

    /// <summary>Quadratic ease-out: 1 − (1 − t)², a gentle landing. The default of every tween.</summary>
    OutQuad,

    /// <summary>Quadratic ease-in-out.</summary>
    InOutQuad,
}

public static class Easing
{
    /// <summary>The curve a tween uses when none is given.</summary>
    public const Ease Default = Ease.OutQuad;

    public static float Evaluate(Ease ease, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart:
            {
                float u = 1f - t;
                return 1f - u * u * u * u;
            }
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            default:
            {
                float u = 1f - t;
                return 1f - u * u;
            }
        }
    }
}
