namespace Chainwreck.Game;

/// <summary>
/// The social-platform layer: started once per process, told when the game has been activated, and able to report
/// that its own interface hides the game or shows it again. Its callbacks come on the main thread. The desktop
/// serves it with <see cref="WindowSocialPlatform"/>; tests put a fake in its slot of the run's services.
/// </summary>
public interface ISocialPlatform
{
    bool IsInitialized { get; }

    /// <summary>
    /// Starts the layer. <paramref name="onInitComplete"/> comes once it has tried; <paramref name="onHideUnity"/> each
    /// time the game is hidden (false) or shown again (true).
    /// </summary>
    void Init(Action onInitComplete, Action<bool> onHideUnity);

    /// <summary>Reports that the application has been activated.</summary>
    void ActivateApp();
}
