/*
 * Lays out the canvas from the top down, parents before children, and hands the moving parts to
 * one DemoUiMotion at the end. That component then sets the fills, the arrow's angle and the
 * button's caption in each frame tick, so what is set here for those is only a starting state.
 */
using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;
using Chainwreck.Game;
using UiImage = Chainwreck.Engine.UI.Image;

namespace Chainwreck.Desktop.Demo;

/// <summary>The test card's UI canvas: a panel with texts, a switch, a bar and a ring, a button and a turning arrow.</summary>
public static class DemoUi
{
    public static void Build(Scene scene)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent(new Canvas());

        var panel = canvasObject.CreateChild("Panel");
        panel.AddComponent<RectTransform>().AnchorAt(new Vector2(0f, 1f), new Vector2(420f, 230f), new Vector2(24f, -24f));
        UiStyle.AddPanel(panel);
        var title = UiStyle.CreateText(panel, "Title", "CHAINWRECK", 40f, bold: true, TextAnchor.UpperLeft);
        title.RectTransform.Stretch(28f, 22f, 20f, 0f);
        var body = UiStyle.CreateText(panel, "Body", "UI canvas: text, switch, bar, ring — Ünïcode ✓ ☃", 20f, alignment: TextAnchor.UpperLeft);
        // Title and body both stretch over the panel; only the larger inset, 78 against 22, and
        // the upper-left alignment keep the body's text below the title.
        body.RectTransform.Stretch(30f, 78f, 20f, 0f);

        var toggle = UiStyle.CreateToggle(panel, "Music", new Vector2(84f, 40f));
        toggle.RectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(84f, 40f), new Vector2(30f, -28f));
        toggle.IsOn = true;
        var label = UiStyle.CreateText(panel, "Music Label", "Music", 22f, alignment: TextAnchor.MiddleLeft);
        // Starts 14 units past the switch, at 30 + 84 + 14 = 128, and shares its height so that
        // the middle alignment lines the two up.
        label.RectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(120f, 40f), new Vector2(128f, -28f));

        var track = panel.CreateChild("Bar");
        track.AddComponent<RectTransform>().AnchorAt(new Vector2(0f, 0.5f), new Vector2(230f, 22f), new Vector2(30f, 22f));
        track.AddComponent(new UiImage { Sprite = UiStyle.RoundedSprite, Type = ImageType.Sliced, Color = new Color(0.2f, 0.22f, 0.3f, 0.25f) });
        var fill = track.CreateChild("Fill");
        fill.AddComponent<RectTransform>().Stretch();
        // Only this child's FillAmount moves, between 0 and 1; the track behind it stays whole and
        // shows the empty part.
        var bar = fill.AddComponent(new UiImage { Sprite = UiStyle.RoundedSprite, Type = ImageType.Sliced, Color = UiStyle.Accent, FillMethod = FillMethod.Horizontal });

        var ringObject = panel.CreateChild("Ring");
        ringObject.AddComponent<RectTransform>().AnchorAt(new Vector2(1f, 1f), new Vector2(86f, 86f), new Vector2(-24f, -20f));
        ringObject.AddComponent(new UiImage { Sprite = UiSprites.Ring(), Color = new Color(0.2f, 0.22f, 0.3f, 0.2f) });
        var ringFill = ringObject.CreateChild("Sweep");
        ringFill.AddComponent<RectTransform>().Stretch();
        // Fills in four seconds and then jumps back to empty: at 6 seconds, 6 * 0.25 % 1 = 0.5.
        var ring = ringFill.AddComponent(new UiImage { Sprite = UiSprites.Ring(), Color = new Color(0.25f, 0.8f, 0.5f), FillMethod = FillMethod.Radial });

        // DemoUiMotion rewrites this caption in each frame tick, so a new wording has to be
        // changed there as well.
        var button = UiStyle.CreateButton(canvasObject, "Respawn", "RESPAWN", new Vector2(220f, 64f));
        button.RectTransform.AnchorAt(new Vector2(1f, 1f), new Vector2(220f, 64f), new Vector2(-24f, -24f));

        var arrow = canvasObject.CreateChild("Indicator");
        arrow.AddComponent<RectTransform>().AnchorAt(new Vector2(0.5f, 1f), new Vector2(60f, 60f), new Vector2(0f, -30f));
        arrow.AddComponent(new UiImage { Sprite = UiSprites.Disc(), Color = new Color(1f, 0.85f, 0.2f) });
        // A child of the disc, so it swings with it, up to 60 degrees either way.
        UiStyle.CreateText(arrow, "Arrow", "↑", 40f, bold: true, color: new Color(0.15f, 0.15f, 0.2f));

        // Button must be set in the initialiser: DemoUiMotion subscribes to its clicks once, on
        // creation, and would not count them for a button assigned later.
        canvasObject.AddComponent(new DemoUiMotion { Bar = bar, Ring = ring, Arrow = arrow.GetComponent<RectTransform>(), Button = button });
    }
}
