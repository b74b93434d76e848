/*
 * Draws small shapes with SpritePainter and reads single pixels back to check coverage, gradients
 * and blending, then checks the sprite that UiSprites builds. Pixel (x, y) is sampled at its
 * centre (x + 0.5, y + 0.5), which is why many coordinates carry a half. The drawing calls return
 * the painter, so they can be chained.
 */
using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.UI;

namespace Chainwreck.Engine.Tests.UI;

public class SpritePainterTests
{
    [Fact]
    public void Circle_is_solid_inside_clear_outside_and_soft_on_its_edge()
    {
        // The circle is centred on pixel (16, 16), so the centre of pixel (26, 16) is exactly 10
        // away, on the edge.
        var p = new SpritePainter(32, 32).FillCircle(new Vector2(16.5f, 16.5f), 10f, Color.Red);
        Assert.Equal(Color.Red, p.GetPixel(16, 16));
        Assert.Equal(0f, p.GetPixel(1, 1).A);
        // The pixel whose centre lies on the edge is half covered.
        Assert.Equal(0.5f, p.GetPixel(26, 16).A, 2);
    }

    [Fact]
    public void Strokes_leave_the_middle_empty()
    {
        var ring = new SpritePainter(40, 40).StrokeCircle(new Vector2(20f, 20f), 15f, 4f, Color.White);
        Assert.Equal(0f, ring.GetPixel(20, 20).A);
        // This pixel's centre is about 15.5 from the ring's centre, well within the 4 wide stroke.
        Assert.Equal(1f, ring.GetPixel(35, 20).A, 2);

        var frame = new SpritePainter(40, 40).StrokeRoundedRect(0f, 0f, 40f, 40f, 8f, 3f, Color.White);
        Assert.Equal(0f, frame.GetPixel(20, 20).A);
        Assert.Equal(1f, frame.GetPixel(20, 1).A, 2);
        // The corner pixel lies about 10.6 from the centre of the corner's arc at (8, 8), beyond
        // the radius of 8.
        Assert.Equal(0f, frame.GetPixel(0, 0).A, 2);
    }

    [Fact]
    public void Polygon_and_line_cover_their_shapes()
    {
        Span<Vector2> triangle = stackalloc Vector2[] { new(2f, 30f), new(16f, 2f), new(30f, 30f) };
        var p = new SpritePainter(32, 32).FillPolygon(triangle, Color.Green);
        Assert.Equal(1f, p.GetPixel(16, 20).A, 3);
        Assert.Equal(0f, p.GetPixel(3, 3).A);

        // A thickness of 4 about y = 16 covers y 14 to 18. Row 16 is fully inside, while row 22 is
        // well past the edge.
        var l = new SpritePainter(32, 32).Line(new Vector2(4f, 16f), new Vector2(28f, 16f), 4f, Color.Black);
        Assert.Equal(1f, l.GetPixel(16, 16).A, 3);
        Assert.Equal(0f, l.GetPixel(16, 22).A);
    }

    [Fact]
    public void Gradients_and_blending_mix_colours()
    {
        // The gradient runs from the centre of the first pixel to that of the last, so pixel n is
        // n / 9 of the way along.
        var p = new SpritePainter(10, 1).Fill(Brush.Linear(new Vector2(0.5f, 0f), new Vector2(9.5f, 0f), Color.Black, Color.White));
        Assert.Equal(0f, p.GetPixel(0, 0).R, 3);
        Assert.Equal(1f, p.GetPixel(9, 0).R, 3);
        Assert.Equal(5f / 9f, p.GetPixel(5, 0).R, 3);

        // Half red over opaque blue: red 0.5, blue 1 × (1 - 0.5) = 0.5, alpha 0.5 + 1 × 0.5 = 1.
        var over = new SpritePainter(4, 4).Clear(Color.Blue).FillRoundedRect(0f, 0f, 4f, 4f, 0f, Color.Red.WithAlpha(0.5f));
        var c = over.GetPixel(1, 1);
        Assert.Equal(0.5f, c.R, 3);
        Assert.Equal(0.5f, c.B, 3);
        Assert.Equal(1f, c.A, 3);
    }

    [Fact]
    public void Sprite_carries_its_texture_pivot_and_borders()
    {
        var sprite = UiSprites.RoundedRect(radius: 12);
        Assert.False(sprite.Border.IsEmpty);
        Assert.Equal(sprite.Width * sprite.Height * 4, sprite.Texture.Pixels.Length);
        Assert.Equal(Color.White, sprite.Texture.GetPixel(sprite.Width / 2, sprite.Height / 2));
        Assert.Equal(0f, sprite.Texture.GetPixel(0, 0).A, 2);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        // A 2 by 2 sprite needs 2 × 2 × 4 = 16 bytes, so 3 must be refused.
        Assert.Throws<ArgumentException>(() => new Sprite("bad", 2, 2, new byte[3]));
    }
}
