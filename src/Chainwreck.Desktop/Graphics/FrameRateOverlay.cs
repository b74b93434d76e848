using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Game;
using Raylib_cs;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// The frame rate in the window's bottom-right corner, over everything, in every scene, while the run's switch is on
/// (F3 or the settings). Small and quiet, on a dark chip so it reads over the bright arena; it grows with the window
/// as the UI does, from its size at 720 lines.
/// </summary>
public sealed class FrameRateOverlay(TextPainter text, FrameRateCounter counter) : IOverlayDrawer
{
    private const float Size = 18f;
    private static readonly Color Ink = new(250, 250, 252, 255);
    private static readonly Color Chip = new(22, 28, 48, 190);

    private int _shownFps = -1;
    private string _line = string.Empty;

    public void DrawOverlay(Scene scene, int width, int height)
    {
        if (!counter.Visible) return;
        int fps = Raylib.GetFPS();
        // The line is made again only when the number changes, so the counter allocates nothing most frames.
        if (fps != _shownFps)
        {
            _shownFps = fps;
            _line = $"{fps} FPS";
        }
        float k = MathF.Max(1f, height / 720f);
        var size = text.Measure(_line, Size * k, bold: true);
        var chip = new Rectangle(width - size.X - 28f * k, height - size.Y - 18f * k, size.X + 20f * k, size.Y + 10f * k);
        Raylib.DrawRectangleRounded(chip, 0.5f, 6, Chip);
        text.Draw(_line, new Vector2(chip.X + 10f * k, chip.Y + 5f * k), Size * k, Ink, bold: true);
    }
}
