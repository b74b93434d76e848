using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>Keeps the run's frame-rate switch in the arena's preferences while the arena is up.</summary>
public sealed class FrameRateSetting : Component
{
    private FrameRateCounter? _counter;

    protected override void OnCreated()
    {
        if (PlayerDataManager.Instance is not { } prefs) return;
        _counter = FrameRateCounter.Of(Scene.Runtime);
        _counter.Attach(() => prefs.IsFrameRateShown, shown => prefs.IsFrameRateShown = shown);
    }

    protected override void OnDestroyed()
    {
        if (_counter is not null) _counter.Store = null;
    }
}
