namespace Chainwreck.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class ScreensWindowTests
{
    [WindowFact]
    public void The_screens_scene_opens_on_the_splash_with_its_logo_and_title()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"cw-screens-{Guid.NewGuid():N}.png");
        try
        {
            Assert.Equal(0, Program.Run(["--scene", "screens", "--seconds", "1.5", "--screenshot", shot], new StringWriter(), new StringWriter()));
            using var picture = new Picture(shot);
            // The deep blue-to-plum background fills the window, corner to corner.
            var corner = picture.At(12, 12);
            Assert.True(corner.B > corner.G && corner.R < 90, $"no splash background: {corner}");
            // The red toy car on the left of the logo and the white title under it.
            var car = picture.At(480, 300);
            Assert.True(car.R > 180 && car.G < 110, $"no car in the logo: {car}");
            Assert.True(picture.DistinctColours(330, 420, 950, 500) > 8, "the title is missing");
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
