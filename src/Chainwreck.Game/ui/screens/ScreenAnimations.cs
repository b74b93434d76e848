using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Services;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The screens' motion: a screen fades in as its content grows slightly into place, and fades out as the content
/// shrinks back, never popping. The fade is on the screen's object and the scale on its child named
/// <see cref="ContentName"/>, so a full-screen backdrop only fades. The retry button spins while it is busy.
/// </summary>
internal static class ScreenAnimations
{
    /// <summary>The child of every screen that grows and shrinks.</summary>
    public const string ContentName = "Content";

    public const float ShowSeconds = 0.28f;
    public const float HideSeconds = 0.2f;

    /// <summary>
    /// A screen's controller: "Showing" on activation, then "Shown"; "Hide" leads (from "Showing" too) to "Hiding",
    /// then "Hidden".
    /// </summary>
    public static AnimatorController Screen(string name) => Controller(name, FadeIn(name, ""), new OnShowingFinished());

    /// <summary>
    /// The splash's controller. The splash is the first thing the window shows, so it is opaque from its first frame
    /// (its content, which carries a canvas group of its own, fades and grows in); and it announces itself shown at
    /// once, so the end of its showing clip is not reported.
    /// </summary>
    public static AnimatorController Splash() =>
        Controller("Splash", FadeIn("Splash", ContentName).Animate("", AnimatedProperty.CanvasGroupAlpha, new Keyframe(0f, 1f)), null);

    private static AnimatorController Controller(string name, AnimationClip show, AnimatorStateHook? showingFinished)
    {
        var hide = new AnimationClip(name + "Hide")
            .Animate("", AnimatedProperty.CanvasGroupAlpha, new Keyframe(0f, 1f), new Keyframe(HideSeconds, 0f, Ease.InOutQuad))
            .Animate(ContentName, AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(HideSeconds, 0.95f, Ease.InOutQuad));
        var controller = UiAnimations.ShowHide(name, showingFinished, new OnHidingFinished(), show, hide);
        controller.Validate();
        return controller;
    }

    /// <summary>Fades the object at <paramref name="fadePath"/> in while the content grows into place.</summary>
    private static AnimationClip FadeIn(string name, string fadePath) =>
        new AnimationClip(name + "Show")
            .Animate(fadePath, AnimatedProperty.CanvasGroupAlpha, new Keyframe(0f, 0f), new Keyframe(ShowSeconds, 1f, Ease.OutQuad))
            .Animate(ContentName, AnimatedProperty.Scale, new Keyframe(0f, 0.92f), new Keyframe(ShowSeconds, 1f, Ease.OutQuart));

    /// <summary>The retry button: idle shows its label; while "Retrying" is set the label dims and a spinner turns.</summary>
    public static AnimatorController RetryButton()
    {
        var idle = new AnimationClip("RetryIdle")
            .Animate("Spinner", AnimatedProperty.GraphicAlpha, new Keyframe(0f, 0f))
            .Animate("Spinner", AnimatedProperty.Rotation, new Keyframe(0f, 0f))
            .Animate("Label", AnimatedProperty.GraphicAlpha, new Keyframe(0f, 1f));
        var busy = new AnimationClip("RetryBusy") { Loop = true }
            .Animate("Spinner", AnimatedProperty.GraphicAlpha, new Keyframe(0f, 1f))
            .Animate("Spinner", AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(0.9f, -360f, Ease.Linear))
            .Animate("Label", AnimatedProperty.GraphicAlpha, new Keyframe(0f, 0f));
        var c = new AnimatorController("RetryButton").AddBool(NoInternetConnectionScreen.RetryingParameter);
        c.AddState("Idle", idle).AddTransition("Busy").When(NoInternetConnectionScreen.RetryingParameter);
        c.AddState("Busy", busy).AddTransition("Idle").When(NoInternetConnectionScreen.RetryingParameter, false);
        c.Validate();
        return c;
    }

    /// <summary>A gentle pulse for the splash's "loading" line, so the first screen is never frozen.</summary>
    public static AnimatorController Pulse()
    {
        var pulse = new AnimationClip("Pulse") { Loop = true }
            // Never fainter than three quarters: at its faintest the line still reads on the splash's dark ground.
            .Animate("", AnimatedProperty.GraphicAlpha, new Keyframe(0f, 0.75f), new Keyframe(0.8f, 1f, Ease.InOutQuad),
                new Keyframe(1.6f, 0.75f, Ease.InOutQuad));
        var c = new AnimatorController("Pulse");
        c.AddState("Pulse", pulse);
        c.Validate();
        return c;
    }
}
