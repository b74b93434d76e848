using System.Numerics;
using Chainwreck.Desktop.Graphics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scene;
using Raylib_cs;

namespace Chainwreck.Desktop.Demo;

/// <summary>
/// The test card's HUD, drawn straight with raylib until the engine's UI canvas takes over: a translucent rounded
/// panel with a drop shadow, titles in the game font, a fill bar, a radial ring, a button and the frame rate.
/// </summary>
public sealed class DemoHud : IOverlayDrawer
{
    private static readonly Color Accent = new(255, 138, 40, 255);
    private static readonly Color Ink = new(250, 250, 252, 255);

    public void DrawOverlay(Scene scene, int width, int height)
    {
        var text = DesktopApp.Text;
        if (text is null) return;
        float t = (float)scene.Time.TimeSinceStart;
        var world = RenderWorld.Of(scene);

        var panel = new Rectangle(24, 24, 520, 200);
        Raylib.DrawRectangleRounded(panel with { X = panel.X + 6, Y = panel.Y + 8 }, 0.12f, 8, new Color(0, 0, 0, 60));
        Raylib.DrawRectangleRounded(panel, 0.12f, 8, new Color(22, 28, 48, 190));
        text.Draw("CHAINWRECK", new Vector2(44, 38), 40, Ink, bold: true);
        text.Draw("renderer test card — Ünïcode ✓ ☃", new Vector2(46, 84), 22, new Color(200, 210, 235, 255));
        int fps = Raylib.GetFPS();
        var stats = DesktopApp.Renderer?.Stats;
        string line = stats is null ? $"{fps} fps" : $"{fps} fps · {stats.Renderers} meshes · {stats.DrawCalls} draws · {stats.Particles} particles";
        text.Draw(line, new Vector2(46, 116), 20, Ink);

        // A fill bar that runs up and down, like a countdown.
        float fill = 0.5f + 0.5f * MathF.Sin(t * 1.3f);
        var bar = new Rectangle(46, 152, 260, 22);
        Raylib.DrawRectangleRounded(bar, 0.5f, 6, new Color(255, 255, 255, 50));
        Raylib.DrawRectangleRounded(bar with { Width = MathF.Max(bar.Height, bar.Width * fill) }, 0.5f, 6, Accent);

        var ring = new Vector2(470, 163);
        Raylib.DrawRing(ring, 26, 36, 0, 360, 48, new Color(255, 255, 255, 50));
        Raylib.DrawRing(ring, 26, 36, -90, -90 + 360 * (t * 0.25f % 1f), 48, new Color(80, 220, 140, 255));

        // A button at the bottom corner, where the game's on-screen buttons sit.
        var button = new Rectangle(width - 224, height - 84, 200, 60);
        bool hover = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button);
        Raylib.DrawRectangleRounded(button with { Y = button.Y + 5 }, 0.4f, 8, new Color(0, 0, 0, 70));
        Raylib.DrawRectangleRounded(button, 0.4f, 8, hover ? new Color(255, 165, 80, 255) : Accent);
        var size = text.Measure("RESPAWN", 26, bold: true);
        text.Draw("RESPAWN", new Vector2(button.X + (button.Width - size.X) / 2, button.Y + (button.Height - size.Y) / 2 + 2), 26, Ink, bold: true);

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
