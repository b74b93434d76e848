/*
 * Runs a fill tween and a colour tween on the same image, checking the halfway point, the exact
 * end values and that one Kill call stops both.
 */
using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Services;
using Chainwreck.Engine.UI;

namespace Chainwreck.Engine.Tests.UI;

public class UiTweensTests
{
    [Fact]
    public void Countdown_fill_and_colour_reach_their_ends_and_cancel_together()
    {
        var ui = new UiFixture();
        var image = ui.Element("Blast", Vector2.Zero, new Vector2(80f, 80f)).GameObject
            .AddComponent(new Image { FillMethod = FillMethod.Radial, FillAmount = 0f });

        ui.Scene.Tweens.Fill(image, 1f, 2f, Ease.Linear);
        ui.Scene.Tweens.GraphicColor(image, Color.Red, 2f, Ease.Linear);
        ui.AdvanceSeconds(1f);
        Assert.Equal(0.5f, image.FillAmount, 2);
        // Green falls from 1 in white to 0 in red, so it is 0.5 halfway.
        Assert.Equal(0.5f, image.Color.G, 2);

        // This brings the total to 2.1 seconds, just past the end, so the values must stop exactly
        // on their targets and not overshoot.
        ui.AdvanceSeconds(1.1f);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(Color.Red, image.Color);

        image.FillAmount = 0f;
        image.Color = Color.White;
        ui.Scene.Tweens.Fill(image, 1f, 2f);
        ui.Scene.Tweens.GraphicColor(image, Color.Red, 2f);
        ui.AdvanceSeconds(0.5f);
        Assert.Equal(2, ui.Scene.Tweens.Kill(image));
        // Half a second into a two second tween the fill is still on its way, so a tween that
        // survived Kill would change it during the next second.
        float held = image.FillAmount;
        ui.AdvanceSeconds(1f);
        Assert.Equal(held, image.FillAmount);
    }
}
