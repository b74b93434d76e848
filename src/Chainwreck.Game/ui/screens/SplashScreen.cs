namespace Chainwreck.Game;

/// <summary>
/// The first screen, up while the arena starts and remote configuration settles. Showing it caps the render
/// resolution and puts it straight into <see cref="ScreenState.Shown"/>: it has no showing step, so it announces
/// only Shown, Hiding and Hidden.
/// </summary>
public sealed class SplashScreen : ScreenBase
{
    /// <summary>The cap's shorter side, in pixels.</summary>
    public const int CapShortSide = 1080;

    /// <summary>The cap's longer side, in pixels.</summary>
    public const int CapLongSide = 1920;

    public override void Show()
    {
        // The phone caps its display at 1080 × 1920; on the desktop the same cap limits the drawn picture and keeps
        // its proportions, and the window stays as the player left it.
        if (Scene.Runtime.Services.TryGet<IRenderResolutionCap>(out var cap)) cap.CapAt(CapShortSide, CapLongSide);
        Activate();
        CurrentState = ScreenState.Shown;
    }
}
