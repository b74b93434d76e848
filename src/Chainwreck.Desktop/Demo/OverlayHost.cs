using Chainwreck.Desktop.Graphics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Desktop.Demo;

/// <summary>Puts an overlay on the window's renderer while its object is active (nothing happens without a window).</summary>
public sealed class OverlayHost : Component
{
    public IOverlayDrawer? Overlay { get; set; }

    protected override void OnEnabled()
    {
        if (Overlay is not null && Scene.Runtime.Services.TryGet<SceneRenderer>(out var renderer)) renderer.Overlays.Add(Overlay);
    }

    protected override void OnDisabled()
    {
        if (Overlay is not null && Scene.Runtime.Services.TryGet<SceneRenderer>(out var renderer)) renderer.Overlays.Remove(Overlay);
    }
}
