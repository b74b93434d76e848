namespace Chainwreck.Game;

/// <summary>The one-time tutorial: the flail, the orbs, growing, and the idle blast.</summary>
public sealed class TutorialScreen : ScreenBase
{
    /// <summary>
    /// Bound to the OK button. The flag is stored after the screen's Hiding is announced and before its Hidden, so
    /// whoever hears Hidden sees the tutorial as done.
    /// </summary>
    public void _OkayClick()
    {
        Hide();
        if (PlayerDataManager.Instance is { } prefs) prefs.IsTutorialShown = true;
    }
}
