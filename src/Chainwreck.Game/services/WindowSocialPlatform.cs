namespace Chainwreck.Game;

/// <summary>
/// The desktop's social layer: it is ready as soon as it is started, and the game's visibility is the window's
/// (minimised or hidden: not shown). The window loop reports each change with <see cref="WindowVisibilityChanged"/>,
/// on the main thread.
/// </summary>
public sealed class WindowSocialPlatform : ISocialPlatform
{
    private Action<bool>? _onHideUnity;
    private bool _shown = true;

    public bool IsInitialized { get; private set; }

    /// <summary>How many activations were reported.</summary>
    public int Activations { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        ArgumentNullException.ThrowIfNull(onHideUnity);
        _onHideUnity = onHideUnity;
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => Activations++;

    /// <summary>The window was minimised or hidden (<paramref name="shown"/> false), or shown again.</summary>
    public void WindowVisibilityChanged(bool shown)
    {
        if (shown == _shown) return;
        _shown = shown;
        _onHideUnity?.Invoke(shown);
    }
}
