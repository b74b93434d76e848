using System.Numerics;
using Chainwreck.Desktop.Graphics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Raylib_cs;

namespace Chainwreck.Desktop.Demo;

/// <summary>
/// The test card's window-side HUD, drawn straight with raylib over the UI canvas: frame statistics and the frame
/// round the top camera's view.
/// </summary>
public sealed class DemoHud : IOverlayDrawer
{
    private static readonly Color Ink = new(250, 250, 252, 255);

    public void DrawOverlay(Scene scene, int width, int height)
    {
        if (!scene.Runtime.Services.TryGet<TextPainter>(out var text)) return;
        var world = scene.GetSystem<RenderWorld>();

        // A strip of frame statistics along the top, above the UI canvas.
        int fps = Raylib.GetFPS();
        var stats = scene.Runtime.Services.TryGet<SceneRenderer>(out var renderer) ? renderer.Stats : null;
        string line = stats is null ? $"{fps} fps" : $"{fps} fps · {stats.Renderers} meshes · {stats.DrawCalls} draws · {stats.Particles} particles · {stats.Shadows} shadows";
        var size = text.Measure(line, 18);
        Raylib.DrawRectangleRounded(new Rectangle(width / 2f - size.X / 2 - 12, 8, size.X + 24, 30), 0.5f, 6, new Color(22, 28, 48, 170));
        text.Draw(line, new Vector2(width / 2f - size.X / 2, 13), 18, Ink);

        // Label the picture-in-picture view of the second camera.
        foreach (var cam in world.Cameras)
        {
            if (cam.Depth <= 0f) continue;
            var (x, y, w, h) = cam.PixelRect;
            float top = height - (y + h);
            Raylib.DrawRectangleLinesEx(new Rectangle(x, top, w, h), 3, Ink);
            Raylib.DrawRectangleRounded(new Rectangle(x + 8, top + 8, 112, 28), 0.4f, 6, new Color(22, 28, 48, 190));
            text.Draw("TOP VIEW", new Vector2(x + 18, top + 12), 18, Ink, bold: true);
        }
    }
}
