/*
 * Checks the size a render target draws at, first uncapped (the window's own size), then under a
 * cap.
 */
using Chainwreck.Desktop.Graphics;

namespace Chainwreck.Desktop.Tests.Graphics;

public class CappedRenderTargetTests
{
    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(2560, 1440, 1920, 1080)]
    [InlineData(1440, 2560, 1080, 1920)]
    [InlineData(3840, 1200, 1920, 600)]
    public void Under_the_splash_cap_the_view_is_drawn_no_larger_than_the_cap_in_the_windows_proportions(int width, int height, int drawWidth, int drawHeight)
    {
        var cap = new CappedRenderTarget();
        Assert.Equal((width, height), cap.DrawSize(width, height));

        // The short side must fit 1080 and the long side 1920, so 3840×1200 is halved to 1920×600.
        cap.CapAt(1080, 1920);

        Assert.Equal((drawWidth, drawHeight), cap.DrawSize(width, height));
    }
}
