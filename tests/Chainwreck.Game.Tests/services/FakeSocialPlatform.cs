using Chainwreck.Game;

namespace Chainwreck.Game.Tests.Services;

/// <summary>A social layer that can refuse to start and that shows or hides the game when told.</summary>
internal sealed class FakeSocialPlatform : ISocialPlatform
{
    private Action<bool>? _onHideUnity;

    public bool FailsToStart { get; set; }
    public bool IsInitialized { get; private set; }
    public int Inits { get; private set; }
    public int Activations { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        Inits++;
        _onHideUnity = onHideUnity;
        IsInitialized = !FailsToStart;
        onInitComplete();
    }

    public void ActivateApp() => Activations++;

    public void ShowGame(bool shown) => _onHideUnity?.Invoke(shown);
}
