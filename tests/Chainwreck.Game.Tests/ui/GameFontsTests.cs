using Chainwreck.Game.Tests.Core;

namespace Chainwreck.Game.Tests.UI;

public class GameFontsTests
{
    [Fact]
    public void The_shipped_font_is_found_in_the_content_folder()
    {
        var fonts = GameFonts.In(GameInfo.ContentFolder);

        Assert.Equal(Path.Combine(GameInfo.ContentFolder, "fonts", "DejaVuSans.ttf"), fonts.Regular);
        Assert.True(File.Exists(fonts.Regular) && File.Exists(fonts.Bold));
    }

    [Fact]
    public void A_missing_face_stops_the_start_naming_the_file_and_nothing_else_is_tried()
    {
        using var content = new TempFolder();
        Directory.CreateDirectory(Path.Combine(content.Path, "fonts"));
        // Only the regular face is copied, so the absent bold one is the sole cause of the
        // failure.
        File.Copy(Path.Combine(GameInfo.ContentFolder, "fonts", GameFonts.RegularFile), Path.Combine(content.Path, "fonts", GameFonts.RegularFile));

        var e = Assert.Throws<FontFileException>(() => GameFonts.In(content.Path));

        string bold = Path.Combine(content.Path, "fonts", "DejaVuSans-Bold.ttf");
        Assert.Equal(bold, e.Path);
        Assert.Equal($"font file {bold}: is missing", e.Message);
        Assert.IsAssignableFrom<ContentException>(e);
    }
}
