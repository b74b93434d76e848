using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// Comes up over the splash when the connectivity check gives up. Its retry button turns busy at once when pressed
/// and stays busy until a series of checks gives up again (a success hides the screen with the button still busy;
/// it starts idle the next time the screen is shown).
/// </summary>
public sealed class NoInternetConnectionScreen : ScreenBase
{
    /// <summary>The name of the retry button's busy boolean.</summary>
    public const string RetryingParameter = "Retrying";

    private readonly int _retryingHash = Animator.StringToHash(RetryingParameter);

    /// <summary>The retry button's animator, which plays the busy animation while "Retrying" is set.</summary>
    public Animator RetryButtonAnimator = null!;

    /// <summary>Bound to the retry button (the same click starts a new series of checks).</summary>
    public void _RetryButtonAnimation() => RetryButtonAnimator.SetBool(_retryingHash, true);

    /// <summary>Ends the busy animation; called each time a series of checks gives up.</summary>
    public void SetRetryingBool() => RetryButtonAnimator.SetBool(_retryingHash, false);
}
