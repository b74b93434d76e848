using Chainwreck.Engine.Scenes;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// Draws on top of every camera in screen pixels (top-left origin), after the 3D views: the UI canvas and any HUD.
/// </summary>
public interface IOverlayDrawer
{
    void DrawOverlay(Scene scene, int width, int height);
}
