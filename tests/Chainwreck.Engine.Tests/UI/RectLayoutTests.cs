/*
 * Checks where RectTransform places elements in window pixels for several window sizes, anchors
 * and rotations. Canvas.ScaleFactor turns canvas units into pixels, and the expected values are
 * worked out from it by hand. Positions are read without advancing a frame, so they must follow a
 * changed property at once. Screen y grows downwards, so a negative y offset moves an element up.
 */
using System.Numerics;
using Chainwreck.Engine.UI;

namespace Chainwreck.Engine.Tests.UI;

public class RectLayoutTests
{
    [Theory]
    [InlineData(1280f, 720f, 1f)]
    [InlineData(2560f, 1440f, 2f)]
    public void Corner_anchored_element_keeps_its_margin_scaled_with_the_window(float w, float h, float scale)
    {
        var ui = new UiFixture(w, h);
        var r = ui.Element("Respawn", Vector2.Zero, Vector2.Zero);
        // Anchored at the bottom right corner, with its own corner 20 units in from it on both
        // axes. The left edge is thus 200 + 20 = 220 units from the right: x = 1060 at 1280 wide,
        // 2120 at 2560.
        r.AnchorAt(Vector2.One, new Vector2(200f, 80f), new Vector2(-20f, -20f));

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        var rect = r.ScreenRect;
        Assert.Equal(w - 220f * scale, rect.X, 2);
        Assert.Equal(h - 100f * scale, rect.Y, 2);
        Assert.Equal(200f * scale, rect.Width, 2);
        Assert.Equal(80f * scale, rect.Height, 2);
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 720f)]
    [InlineData(800f, 600f)]
    public void Stretched_panel_covers_the_window_less_its_margins(float w, float h)
    {
        var ui = new UiFixture(w, h);
        var panel = ui.Element("Panel", Vector2.Zero, Vector2.Zero);
        // Margins go left, top, right, bottom: the width loses 10 + 30 units and the height 20 +
        // 40.
        panel.Stretch(10f, 20f, 30f, 40f);

        float s = ui.Canvas.ScaleFactor;
        var rect = panel.ScreenRect;
        Assert.Equal(10f * s, rect.X, 2);
        Assert.Equal(20f * s, rect.Y, 2);
        Assert.Equal(w - 40f * s, rect.Width, 2);
        Assert.Equal(h - 60f * s, rect.Height, 2);
    }

    [Fact]
    public void Wider_window_blends_width_and_height_scales()
    {
        var ui = new UiFixture(2560f, 720f);
        // Twice as wide at the same height: halfway between 2 and 1 in log terms.
        Assert.Equal(MathF.Sqrt(2f), ui.Canvas.ScaleFactor, 4);
        // A match of 1 uses the height alone: 720 / 720 = 1.
        ui.Canvas.MatchWidthOrHeight = 1f;
        Assert.Equal(1f, ui.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Child_is_placed_inside_its_parent_and_turns_with_it()
    {
        var ui = new UiFixture();
        var arrow = ui.Element("Arrow", Vector2.Zero, new Vector2(40f, 40f));
        var tip = ui.Element("Tip", new Vector2(0f, -30f), new Vector2(10f, 10f), arrow.GameObject);

        Assert.Equal(new Vector2(640f, 330f), tip.ScreenPosition);
        // Counter-clockwise by 90 degrees on screen: the tip that pointed up now points left.
        arrow.Rotation = 90f;
        var p = tip.ScreenPosition;
        Assert.Equal(610f, p.X, 3);
        Assert.Equal(360f, p.Y, 3);
        Assert.True(tip.ContainsScreenPoint(new Vector2(612f, 362f)));
        Assert.False(tip.ContainsScreenPoint(new Vector2(640f, 330f)));
    }

    [Fact]
    public void Element_can_be_put_on_a_window_pixel()
    {
        var ui = new UiFixture(2560f, 1440f);
        var holder = ui.Element("Holder", new Vector2(100f, 50f), new Vector2(300f, 300f));
        holder.Rotation = 30f;
        var marker = ui.Element("Marker", Vector2.Zero, new Vector2(10f, 10f), holder.GameObject);

        // The parent is shifted and turned and the canvas scale is 2, so the call has to undo all
        // three to find the local position that lands on this pixel.
        marker.SetScreenPosition(new Vector2(123f, 456f));

        var p = marker.ScreenPosition;
        Assert.Equal(123f, p.X, 2);
        Assert.Equal(456f, p.Y, 2);
    }
}
