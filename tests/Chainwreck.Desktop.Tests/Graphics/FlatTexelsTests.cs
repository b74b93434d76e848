using Chainwreck.Desktop.Graphics;
using Chainwreck.Engine.Rendering;
using Color = Chainwreck.Engine.Mathematics.Color;

namespace Chainwreck.Desktop.Tests.Graphics;

public class FlatTexelsTests
{
    /// <summary>An 8×8 white picture with a red frame one texel wide and one blue texel at (5, 4).</summary>
    private static Texture Framed()
    {
        var texture = Texture.Solid(8, 8, Color.White);
        for (int i = 0; i < 8; i++)
        {
            texture.SetPixel(i, 0, Color.Red);
            texture.SetPixel(i, 7, Color.Red);
            texture.SetPixel(0, i, Color.Red);
            texture.SetPixel(7, i, Color.Red);
        }
        texture.SetPixel(5, 4, Color.Blue);
        return texture;
    }

    [Theory]
    // Texel centres 1.5 to 3.5 read texels 1 to 4 only (bilinear takes each sample's neighbour too): all white.
    [InlineData(1.5f, 1.5f, 3.5f, 3.5f, true)]
    // Reaching 4.6 along x reads texel 5 of row 4, the blue one.
    [InlineData(1.5f, 3.5f, 4.6f, 4.4f, false)]
    // Half a texel from the frame still blends the frame in.
    [InlineData(1.2f, 1.5f, 3.5f, 3.5f, false)]
    // A read that reaches the picture's edge may wrap round to the other side: never flat.
    [InlineData(0f, 0f, 8f, 8f, false)]
    public void A_triangle_is_flat_only_when_every_texel_bilinear_reads_for_it_has_one_colour(float x0, float y0, float x1, float y1, bool flat)
    {
        var texture = Framed();
        var texels = new FlatTexels();
        Assert.Equal(flat, texels.TryGet(texture, x0 / 8f, y0 / 8f, x1 / 8f, y1 / 8f, out uint rgba));
        if (flat) Assert.Equal(0xFFFFFFFFu, rgba);
    }

    [Fact]
    public void The_answer_follows_a_picture_painted_again()
    {
        var texture = Framed();
        var texels = new FlatTexels();
        Assert.True(texels.TryGet(texture, 1.5f / 8f, 1.5f / 8f, 3.5f / 8f, 3.5f / 8f, out _));
        texture.SetPixel(2, 2, new Color(0f, 0f, 0f, 0.5f));
        Assert.False(texels.TryGet(texture, 1.5f / 8f, 1.5f / 8f, 3.5f / 8f, 3.5f / 8f, out _));
        texture.SetPixel(2, 2, Color.Green);
        texture.SetPixel(1, 1, Color.Green);
        texture.SetPixel(1, 2, Color.Green);
        texture.SetPixel(2, 1, Color.Green);
        Assert.True(texels.TryGet(texture, 1.5f / 8f, 1.5f / 8f, 1.9f / 8f, 1.9f / 8f, out uint rgba));
        Assert.Equal(0xFF00FF00u, rgba);
    }
}
