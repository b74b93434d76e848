using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Engine.Services;

/// <summary>One running tween. Completing it lands exactly on its end value; killing it leaves it where it is.</summary>
public sealed class Tween
{
    private readonly Action<float> _apply;

    internal Tween(object target, float duration, Ease ease, Action<float> apply)
    {
        Target = target;
        Duration = duration;
        Ease = ease;
        _apply = apply;
    }

    /// <summary>What the tween animates; <see cref="TweenService.Kill"/> cancels by it.</summary>
    public object Target { get; }

    public float Duration { get; }

    public Ease Ease { get; }

    public float Elapsed { get; private set; }

    public bool IsActive { get; private set; } = true;

    /// <summary>Raised once when the tween reaches its end (not when it is killed).</summary>
    public event Action? Completed;

    /// <summary>Cancels the tween without completing it.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Sets a callback for completion and hands the tween back, for chaining.</summary>
    public Tween OnComplete(Action action)
    {
        Completed += action;
        return this;
    }

    internal void Start() => _apply(0f);

    internal void Advance(float dt)
    {
        if (!IsActive) return;
        Elapsed += dt;
        if (Elapsed >= Duration)
        {
            Elapsed = Duration;
            _apply(1f);
            IsActive = false;
            Completed?.Invoke();
            return;
        }
        _apply(Easing.Evaluate(Ease, Elapsed / Duration));
    }
}

/// <summary>
/// Float, colour and fill tweens over scaled time, updated once per frame after the timed routines. A time scale of
/// 0 holds them.
/// </summary>
public sealed class TweenService
{
    private readonly List<Tween> _tweens = new();

    public int ActiveCount => _tweens.Count(t => t.IsActive);

    /// <summary>Animates a float from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public Tween Float(object target, float from, float to, float duration, Action<float> setter, Ease ease = Easing.Default)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new Tween(target, Math.Max(0f, duration), ease, e => setter(from + (to - from) * e)));
    }

    /// <summary>Animates a colour channel-wise.</summary>
    public Tween Color(object target, Color from, Color to, float duration, Action<Color> setter, Ease ease = Easing.Default)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new Tween(target, Math.Max(0f, duration), ease, e => setter(new Color(
            from.R + (to.R - from.R) * e, from.G + (to.G - from.G) * e,
            from.B + (to.B - from.B) * e, from.A + (to.A - from.A) * e))));
    }

    /// <summary>Cancels every tween of <paramref name="target"/> without completing it; returns how many.</summary>
    public int Kill(object target)
    {
        int n = 0;
        foreach (var t in _tweens)
        {
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Kill();
            n++;
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    internal void KillAll()
    {
        foreach (var t in _tweens) t.Kill();
        _tweens.Clear();
    }

    internal void Update(float dt)
    {
        if (_tweens.Count == 0) return;
        for (int i = 0, n = _tweens.Count; i < n; i++) _tweens[i].Advance(dt);
        _tweens.RemoveAll(static t => !t.IsActive);
    }

    private Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        tween.Start();
        if (tween.Duration <= 0f) tween.Advance(0f);
        return tween;
    }
}
