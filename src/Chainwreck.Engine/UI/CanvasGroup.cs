using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.UI;

/// <summary>
/// Fades and gates a whole UI subtree: its alpha multiplies everything drawn under it (and the alpha of groups above
/// it), <see cref="Interactable"/> switches every control under it off, and <see cref="BlocksPointer"/> false lets the
/// pointer pass through the subtree to what lies behind.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity of the subtree, 0 to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>When false, nothing in the subtree can be hit by the pointer.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>
    /// When true the subtree is a menu: while its controls can be reached, the keys and the pads walk them and are
    /// theirs. The HUD's buttons belong to no menu, so during play the arrows steer the car rather than walk the HUD.
    /// </summary>
    public bool IsMenu { get; set; }

    /// <summary>When true, groups above this one no longer affect the subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of every active group on <paramref name="go"/> and above it.</summary>
    public static float EffectiveAlpha(GameObject go)
    {
        float a = 1f;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            a *= g._alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    /// <summary>True when <paramref name="go"/> lies in a menu (an enabled group marked <see cref="IsMenu"/> on it or above it).</summary>
    public static bool InMenu(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true, IsMenu: true }) return true;
        return false;
    }

    /// <summary>False when a group on <paramref name="go"/> or above it is not interactable.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }
}
