/*
 * Checks the commands UiDrawList.Build makes from a scene: their order, and the sizes, positions,
 * colours and turns after canvas scale and group alpha are applied. Each test sets up elements in
 * a UiFixture, steps the scene once, then builds the list with the headless measurer. Expected
 * values are in window pixels, so at a 2560 × 1440 screen, twice the reference size, lengths
 * double.
 */
using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.UI;

namespace Chainwreck.Engine.Tests.UI;

public class UiDrawListTests
{
    [Fact]
    public void Draw_list_runs_back_to_front_with_final_colours_and_window_pixels()
    {
        var ui = new UiFixture();
        var panelSprite = UiSprites.RoundedRect();
        var panel = ui.Element("Panel", Vector2.Zero, new Vector2(400f, 200f));
        // The group's alpha reaches the panel's own image and its children's graphics: the opaque
        // black title must come out at 0.5 as well.
        panel.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        panel.GameObject.AddComponent(new Image { Sprite = panelSprite, Type = ImageType.Sliced });
        var title = ui.Element("Title", new Vector2(0f, -60f), new Vector2(380f, 40f), panel.GameObject);
        title.GameObject.AddComponent(new Text { Value = "YOUR SCORE: 12", FontSize = 30f, Bold = true, Color = Color.Black });
        var hidden = ui.Element("Hidden", Vector2.Zero, new Vector2(50f, 50f), panel.GameObject);
        hidden.GameObject.AddComponent<Image>();
        // Switched off, this image must add no command; otherwise there would be four, and the
        // icon would not be at index 2.
        hidden.GameObject.SetActive(false);
        var icon = ui.Element("Icon", Vector2.Zero, new Vector2(50f, 50f), panel.GameObject).GameObject.AddComponent<Image>();
        ui.Scene.Runtime.ScreenSize = new Vector2(2560f, 1440f);
        ui.Step();

        var list = new UiDrawList();
        list.Build(ui.Scene, HeadlessTextMeasurer.Instance);

        // A parent draws before its children, and siblings draw in the order they were created:
        // panel, title, icon.
        Assert.Equal(new[] { UiDrawKind.Triangles, UiDrawKind.Text, UiDrawKind.Triangles }, list.Commands.Select(c => c.Kind).ToArray());
        Assert.Same(panelSprite, list.Commands[0].Sprite);
        Assert.Same(icon, list.Commands[2].Source);
        var run = list.Commands[1].Text;
        Assert.Equal(60f, run.FontSize, 3);
        Assert.Equal(0.5f, run.Color.A, 3);
        Assert.True(run.Bold);
        // The title is 380 units wide and centred, so its left edge lies 190 units, or 380 pixels,
        // left of the screen's middle at 1280.
        Assert.Equal(1280f - 380f, run.Position.X, 1);
        // The panel is 800 × 400 window pixels at twice the reference size.
        var verts = list.Mesh.Vertices.Take(36).ToList();
        // The panel is the first command, so its vertices lead the shared mesh. Its 800 pixels
        // centred on 1280 run from 880 to 1680.
        Assert.Equal(880f, verts.Min(v => v.Position.X), 2);
        Assert.Equal(1680f, verts.Max(v => v.Position.X), 2);
        Assert.All(verts, v => Assert.Equal(0.5f, v.Color.A, 3));
    }

    [Fact]
    public void Turned_text_reports_its_turn_clockwise_on_screen()
    {
        var ui = new UiFixture();
        var label = ui.Element("Label", Vector2.Zero, new Vector2(100f, 30f));
        label.Rotation = 90f;
        label.GameObject.AddComponent(new Text { Value = "x" });
        ui.Step();
        var list = new UiDrawList();
        list.Build(ui.Scene, HeadlessTextMeasurer.Instance);
        // The element's angle is counter-clockwise and the run's is clockwise, hence the changed
        // sign. Single also demands that one label makes one command.
        Assert.Equal(-90f, list.Commands.Single().Text.Rotation, 3);
    }

    [Fact]
    public void A_rimmed_line_is_one_run_carrying_its_rim_scaled_and_faded_with_the_text()
    {
        var ui = new UiFixture();
        ui.Scene.Runtime.ScreenSize = new Vector2(2560f, 1440f);
        var panel = ui.Element("Panel", Vector2.Zero, new Vector2(400f, 200f));
        panel.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var label = ui.Element("Label", Vector2.Zero, new Vector2(300f, 40f), panel.GameObject);
        label.GameObject.AddComponent(new Text { Value = "RUSTY 1210", Color = Color.White with { A = 0.8f }, OutlineColor = new Color(0f, 0f, 0.1f), OutlineWidth = 2f });
        var plain = ui.Element("Plain", new Vector2(0f, 50f), new Vector2(300f, 40f), panel.GameObject);
        // A rim colour without a width must not produce a rim.
        plain.GameObject.AddComponent(new Text { Value = "no rim", OutlineColor = new Color(0f, 0f, 0.1f) });
        ui.Step();

        var list = new UiDrawList();
        list.Build(ui.Scene, HeadlessTextMeasurer.Instance);

        var runs = list.Commands.Select(c => c.Text).ToList();
        // Two texts give two runs: the rim travels inside its text's run rather than adding
        // copies, and the panel has no graphic of its own.
        Assert.Equal(2, runs.Count);
        Assert.True(runs[0].HasRim);
        Assert.Equal(4f, runs[0].RimWidth, 3);
        // The rim takes the text's alpha times the group's, 0.8 × 0.5 = 0.4, while its blue stays
        // 0.1. Its width doubles from 2 to 4 with the screen scale.
        Assert.Equal(0.8f * 0.5f, runs[0].RimColor.A, 3);
        Assert.Equal(0.1f, runs[0].RimColor.B, 3);
        Assert.False(runs[1].HasRim);
    }
}
