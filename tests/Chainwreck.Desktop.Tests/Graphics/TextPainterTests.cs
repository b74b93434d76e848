/*
 * Opens a hidden window, loads the shipped fonts, then swaps the bold one for a text file posing
 * as a font and expects an exception that names its path.
 */
using Chainwreck.Desktop.Graphics;
using Chainwreck.Game;
using Raylib_cs;

namespace Chainwreck.Desktop.Tests.Graphics;

[Collection(WindowCollection.Name)]
public class TextPainterTests
{
    [WindowFact]
    public void A_font_file_raylib_cannot_read_is_named_instead_of_quietly_drawing_the_pixel_font()
    {
        string broken = Path.Combine(Path.GetTempPath(), $"cw-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllText(broken, "not a font");
        // The broken font is meant to fail, so raylib's log is silenced here and set to warnings
        // again in the finally block.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "fonts");
        try
        {
            var shipped = GameFonts.In(GameInfo.ContentFolder);
            // Shows first that the shipped set loads, which leaves the bold file as the only cause
            // of the exception below.
            using (var good = new TextPainter(shipped))
                Assert.True(good.Measure("Chainwreck", 20f).X > 50f);

            var e = Assert.Throws<FontFileException>(() => new TextPainter(shipped with { Bold = broken }));
            Assert.Equal(broken, e.Path);
            Assert.Contains(broken, e.Message);
        }
        finally
        {
            Raylib.CloseWindow();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            File.Delete(broken);
        }
    }
}
