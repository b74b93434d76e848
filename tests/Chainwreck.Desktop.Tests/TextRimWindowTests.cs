using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;
using EngineCamera = Chainwreck.Engine.Rendering.Camera;

namespace Chainwreck.Desktop.Tests;

/// <summary>
/// A rimmed line is drawn with its rim in one pass; it must look like the line laid over eight moved copies of
/// itself in the rim's colour, which is how the rim is meant. The same lines are drawn both ways, one set under the
/// other, and the two are compared pixel by pixel: a line whose box meets the one before it (its rim lies over that
/// line's glyphs) and a line clear of it (drawn in one go with the one before).
/// </summary>
[Collection(WindowCollection.Name)]
public class TextRimWindowTests
{
    private static readonly Color Ground = new(0.35f, 0.45f, 0.6f), Gold = new(1f, 0.8f, 0.2f), Rim = new(0.03f, 0.03f, 0.05f);
    private static readonly (string Text, float Y)[] Lines = [("Rim 0123 Wg!", -200f), ("Ruby quay 45", -172f), ("Wide 6789", -95f)];
    private const int Apart = 300;

    [WindowTheory]
    [InlineData(1f, false)]
    [InlineData(0.6f, true)]
    public void A_rimmed_line_shows_its_rim_and_colour_as_eight_moved_copies_would(float alpha, bool bold)
    {
        const float width = 2f;
        using var picture = SceneShot.Take("rims", scene =>
        {
            var cameraObject = scene.CreateObject("camera");
            cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
            var camera = cameraObject.AddComponent(new EngineCamera { BackgroundColor = Ground, CullingMask = 0 });
            camera.GameObject.Tag = EngineCamera.MainCameraTag;
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            Text Label(string name, string line, Vector2 at)
            {
                var go = canvas.CreateChild(name);
                var rect = go.AddComponent<RectTransform>();
                rect.SizeDelta = new Vector2(600f, 50f);
                rect.AnchoredPosition = at;
                return go.AddComponent(new Text { Value = line, FontSize = 40f, Bold = bold, Color = Gold with { A = alpha }, WordWrap = false });
            }
            foreach (var (line, y) in Lines)
            {
                var rimmed = Label("rimmed", line, new Vector2(0f, y));
                rimmed.OutlineColor = Rim;
                rimmed.OutlineWidth = width;
            }
            // The same lines lower down, each one's rim laid by hand as eight moved copies under it.
            foreach (var (line, y) in Lines)
            {
                foreach (var d in UiTextRun.RimDirections)
                    Label("copy", line, new Vector2(0f, y + Apart) + d * width).Color = Rim with { A = alpha };
                Label("plain", line, new Vector2(0f, y + Apart));
            }
        });
        Assert.Equal(1280, picture.Width);
        Assert.Equal(720, picture.Height);

        // The rimmed lines' box: every pixel that is not the ground, in the upper half.
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = 0; y < 360; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                if (Near(picture.At(x, y), Ground, 2)) continue;
                x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
            }
        Assert.True(x1 > x0 + 100 && y1 > y0 + 100, $"no rimmed lines on the picture (box {x0},{y0} to {x1},{y1})");

        int dark = 0, gold = 0, differing = 0, worst = 0, area = 0;
        for (int y = y0 - 4; y <= y1 + 4; y++)
            for (int x = x0 - 4; x <= x1 + 4; x++)
            {
                area++;
                var one = picture.At(x, y);
                var copies = picture.At(x, y + Apart);
                int d = Math.Max(Math.Abs(one.R - copies.R), Math.Max(Math.Abs(one.G - copies.G), Math.Abs(one.B - copies.B)));
                worst = Math.Max(worst, d);
                if (d > 2) differing++;
                if (one.R < 60 && one.G < 60 && one.B < 70) dark++;
                if (Near(one, Gold, 8)) gold++;
            }
        if (alpha >= 1f)
        {
            Assert.True(dark > 400, $"only {dark} dark pixels round the glyphs: the rim is missing");
            Assert.True(gold > 300, $"only {gold} pixels in the text's colour: the rim covers the glyphs");
        }
        // Each blend rounds to whole levels, so eight copies and one pass part by a level or two. The rasteriser also
        // snaps a quad's edges to its sub-pixel grid, which the shader's own edge test does not: a pixel centred on
        // a copy's very edge, where the glyph picture is nearly clear, may go either way.
        Assert.True(worst <= 16 && differing * 1000 <= area,
            $"{differing} of {area} pixels differ by more than 2 levels from the eight copies (worst {worst})");
    }

    private static bool Near(Raylib_cs.Color c, Color want, int levels)
    {
        var (r, g, b, _) = want.ToBytes();
        return Math.Abs(c.R - r) <= levels && Math.Abs(c.G - g) <= levels && Math.Abs(c.B - b) <= levels;
    }
}
