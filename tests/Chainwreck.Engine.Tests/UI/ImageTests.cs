/*
 * Checks the triangles that an image builds for its fill methods and its sliced border, and the
 * rectangle it draws in when its aspect is kept. Ring makes a 100 by 100 image in the middle of
 * the screen, centred on (640, 360), and the tests call BuildMesh on it without drawing anything.
 * Area reduces a mesh to the surface it covers, so the fill tests don't depend on how the shape is
 * cut into triangles.
 */
using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.UI;

namespace Chainwreck.Engine.Tests.UI;

public class ImageTests
{
    private static Image Ring(FillMethod method, float amount, Vector2? size = null)
    {
        var ui = new UiFixture();
        var r = ui.Element("Fill", Vector2.Zero, size ?? new Vector2(100f, 100f));
        return r.GameObject.AddComponent(new Image { FillMethod = method, FillAmount = amount });
    }

    /// <summary>
    /// Adds up half the cross product of two sides of each triangle: (0,0), (100,0), (0,100) gives
    /// 10000 * 0.5 = 5000. The absolute value makes the winding irrelevant, but overlapping
    /// triangles would count twice.
    /// </summary>
    private static float Area(UiMesh mesh)
    {
        float area = 0f;
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]].Position;
            var b = mesh.Vertices[mesh.Indices[i + 1]].Position;
            var c = mesh.Vertices[mesh.Indices[i + 2]].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f)]
    [InlineData(FillMethod.Vertical, 0.3f)]
    [InlineData(FillMethod.Radial, 0.125f)]
    [InlineData(FillMethod.Radial, 0.375f)]
    [InlineData(FillMethod.Radial, 0.625f)]
    [InlineData(FillMethod.Radial, 1f)]
    [InlineData(FillMethod.Radial, 0f)]
    [InlineData(FillMethod.None, 0f)]
    // Radial amounts at whole eighths, where a sweep by angle covers the same share of a square's area.
    public void Fill_covers_its_share_of_the_rectangle(FillMethod method, float amount)
    {
        var image = Ring(method, amount);
        var mesh = new UiMesh();
        image.BuildMesh(mesh);
        // Without a fill method the amount is ignored, so even an amount of 0 covers the full 100
        // * 100.
        float expected = method == FillMethod.None ? 10000f : 10000f * amount;
        Assert.Equal(expected, Area(mesh), 0);
    }

    [Fact]
    public void Horizontal_fill_grows_from_the_left_with_matching_texture_coordinates()
    {
        var image = Ring(FillMethod.Horizontal, 0.25f);
        var mesh = new UiMesh();
        image.BuildMesh(mesh);
        // The square runs from 640 - 50 = 590 to 690, and a quarter of its width ends at 615. U
        // stops at 0.25 too, so the texture is cut off rather than squeezed into the filled part.
        Assert.Equal(590f, mesh.Vertices.Min(v => v.Position.X), 3);
        Assert.Equal(615f, mesh.Vertices.Max(v => v.Position.X), 3);
        Assert.Equal(0.25f, mesh.Vertices.Max(v => v.Uv.X), 4);
    }

    [Fact]
    public void Radial_fill_starts_at_twelve_and_sweeps_clockwise()
    {
        var image = Ring(FillMethod.Radial, 0.25f);
        var mesh = new UiMesh();
        image.BuildMesh(mesh);
        // A quarter from twelve o'clock clockwise is the top-right quarter of the square.
        Assert.All(mesh.Vertices, v => Assert.True(v.Position.X >= 640f - 0.01f && v.Position.Y <= 360f + 0.01f));
    }

    [Fact]
    public void Sliced_image_keeps_its_corners_and_aspect_kept_image_fits_inside()
    {
        var ui = new UiFixture();
        var r = ui.Element("Panel", Vector2.Zero, new Vector2(300f, 100f));
        var sprite = Sprite.Solid("p", 40, 20);
        sprite.Border = new SpriteBorder(10, 5, 10, 5);
        var image = r.GameObject.AddComponent(new Image { Sprite = sprite, Type = ImageType.Sliced, Color = Color.Red });
        var mesh = new UiMesh();
        image.BuildMesh(mesh);
        // Nine patches of two triangles each, with three indices per triangle, make 54.
        Assert.Equal(9 * 6, mesh.Indices.Count);
        // The left edge is at 640 - 150 = 490. The border keeps its 10 pixels although the panel
        // is stretched, so its inner line is at 500, and in the 40 pixel wide sprite that is U =
        // 10 / 40 = 0.25.
        Assert.Contains(mesh.Vertices, v => MathF.Abs(v.Position.X - (490f + 10f)) < 0.01f && MathF.Abs(v.Uv.X - 0.25f) < 1e-4f);
        Assert.All(mesh.Vertices, v => Assert.Equal(Color.Red, v.Color));

        image.Type = ImageType.Simple;
        image.PreserveAspect = true;
        // The 40 by 20 sprite is twice as wide as high. In 300 by 100 the height is the tighter
        // bound, so it fits as 200 by 100.
        var fit = image.DrawRect;
        Assert.Equal(200f, fit.Width, 3);
        Assert.Equal(100f, fit.Height, 3);
    }
}
