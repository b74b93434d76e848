using Chainwreck.Engine.Services;

namespace Chainwreck.Engine.UI;

/// <summary>
/// The game's stock UI motion: panels fade in while growing slightly into place and fade out while shrinking, never
/// popping. The clips animate the canvas group alpha and the scale of the animator's own object.
/// </summary>
public static class UiAnimations
{
    /// <summary>The states of <see cref="ShowHide"/>.</summary>
    public const string Showing = "Showing", Shown = "Shown", Hiding = "Hiding", Hidden = "Hidden";

    /// <summary>The parameters of <see cref="ShowHide"/>: "Show" (never needed: activation shows) and "Hide".</summary>
    public const string ShowParameter = "Show", HideParameter = "Hide";

    /// <summary>Fade from clear to opaque while the scale grows from <paramref name="fromScale"/> to 1.</summary>
    public static AnimationClip FadeScaleIn(float duration = 0.25f, float fromScale = 0.92f) =>
        new AnimationClip("FadeScaleIn")
            .Animate("", AnimatedProperty.CanvasGroupAlpha, new Keyframe(0f, 0f), new Keyframe(duration, 1f, Ease.OutQuad))
            .Animate("", AnimatedProperty.Scale, new Keyframe(0f, fromScale), new Keyframe(duration, 1f, Ease.OutQuart));

    /// <summary>Fade from opaque to clear while the scale shrinks from 1 to <paramref name="toScale"/>.</summary>
    public static AnimationClip FadeScaleOut(float duration = 0.2f, float toScale = 0.92f) =>
        new AnimationClip("FadeScaleOut")
            .Animate("", AnimatedProperty.CanvasGroupAlpha, new Keyframe(0f, 1f), new Keyframe(duration, 0f, Ease.InOutQuad))
            .Animate("", AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(duration, toScale, Ease.InOutQuad));

    /// <summary>
    /// A screen's controller: "Showing" plays on activation and leads to "Shown" at its end; "Hide" leads to
    /// "Hiding" (from "Showing" too when <paramref name="hideInterruptsShowing"/>), which leads to "Hidden" at its
    /// end. The hooks go on "Showing" and "Hiding", so they run as those states are left.
    /// </summary>
    public static AnimatorController ShowHide(string name, AnimatorStateHook? showingFinished, AnimatorStateHook? hidingFinished,
        AnimationClip? show = null, AnimationClip? hide = null, bool hideInterruptsShowing = true)
    {
        var c = new AnimatorController(name).AddTrigger(ShowParameter).AddTrigger(HideParameter);
        var showing = c.AddState(Showing, show ?? FadeScaleIn());
        var shown = c.AddState(Shown);
        var hiding = c.AddState(Hiding, hide ?? FadeScaleOut());
        c.AddState(Hidden);
        if (hideInterruptsShowing) showing.AddTransition(Hiding).When(HideParameter);
        showing.AddTransition(Shown).AtExitTime();
        shown.AddTransition(Hiding).When(HideParameter);
        hiding.AddTransition(Hidden).AtExitTime();
        if (showingFinished is not null) showing.AddHook(showingFinished);
        if (hidingFinished is not null) hiding.AddHook(hidingFinished);
        c.DefaultState = Showing;
        return c;
    }
}
