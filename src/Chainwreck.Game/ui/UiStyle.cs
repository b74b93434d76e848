using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The game's one look for screens and the HUD: rounded panels with a soft shadow, opaque so that a panel over
/// another screen hides it, one accent colour for buttons, dark text on panels and on buttons (the bright accent
/// is too light for white text to read on it), sizes that read well at 1280×720. The builders make
/// elements already styled; everything they set can be changed afterwards.
/// </summary>
public static class UiStyle
{
    public const float TitleSize = 44f;
    public const float BodySize = 26f;
    public const float ButtonTextSize = 30f;

    /// <summary>
    /// The least room the screens' canvases keep, in layout units, whatever the window and the player's UI scale: the
    /// widest panel (the high scores) and the tallest (the settings, the death screen) fit it with a margin.
    /// </summary>
    public static readonly System.Numerics.Vector2 ScreensMinimumSize = new(1000f, 680f);

    /// <summary>The least room the HUD keeps: the scoreboard, the buttons and the edge band fit it without meeting.</summary>
    public static readonly System.Numerics.Vector2 HudMinimumSize = new(900f, 500f);

    private static readonly Lazy<Sprite> Panel = new(() => ShadowedPanel());
    private static readonly Lazy<Sprite> Rounded = new(() => UiSprites.RoundedRect());
    private static readonly Lazy<FocusRing> Ring = new(() => new FocusRing(RingSprite(), TextOnPanel, 7f));

    /// <summary>The one colour that marks what can be pressed.</summary>
    public static Color Accent => new(1f, 0.48f, 0.1f);

    /// <summary>The accent deepened for text on a panel (a title), where the bright accent would not read.</summary>
    public static Color AccentText => new(0.72f, 0.24f, 0f);

    /// <summary>Panels: near-white and opaque, so nothing behind them (play, another screen) reads through.</summary>
    public static Color PanelColor => new(0.98f, 0.98f, 1f, 1f);

    public static Color TextOnPanel => new(0.14f, 0.15f, 0.2f);

    public static Color TextOnAccent => TextOnPanel;

    /// <summary>The shadowed panel sprite (nine-sliced), shared by every panel.</summary>
    public static Sprite PanelSprite => Panel.Value;

    /// <summary>The rounded sprite of buttons and rows (nine-sliced).</summary>
    public static Sprite RoundedSprite => Rounded.Value;

    /// <summary>
    /// The one mark of the focused control on every screen while the player walks them with keys or a pad: a dark
    /// rounded ring a little outside the control, which reads on the light panels and round the accent buttons.
    /// </summary>
    public static FocusRing FocusRing => Ring.Value;

    // A white rounded outline, sliced so one sprite rings every size of control.
    private static Sprite RingSprite(int radius = 20, float thickness = 4f)
    {
        int size = radius * 2 + 4;
        var p = new SpritePainter(size, size).StrokeRoundedRect(2f, 2f, size - 4f, size - 4f, radius, thickness, Color.White);
        return p.ToSprite("FocusRing", border: SpriteBorder.All(radius + 2));
    }

    /// <summary>
    /// A white rounded panel with a soft shadow below it, to be tinted by an image's colour; nine-sliced, so its
    /// corners keep their size and one sprite serves every panel.
    /// </summary>
    public static Sprite ShadowedPanel(int radius = 18, int shadow = 8)
    {
        int edge = radius + shadow + 2;
        int size = edge * 2 + 4;
        var p = new SpritePainter(size, size);
        // The shadow is a stack of faint, growing rounded rectangles, dropped a little below the panel.
        for (int i = shadow; i > 0; i--)
        {
            float grow = i;
            float a = 0.07f * (1f - (float)i / (shadow + 1));
            p.FillRoundedRect(shadow - grow + 2, shadow - grow + 2 + shadow * 0.4f, size - 2 * (shadow + 2) + 2 * grow,
                size - 2 * (shadow + 2) + 2 * grow, radius + grow, new Color(0f, 0f, 0f, a));
        }
        p.FillRoundedRect(shadow + 2, shadow + 2, size - 2 * (shadow + 2), size - 2 * (shadow + 2), radius, Color.White);
        return p.ToSprite("ShadowedPanel", border: SpriteBorder.All(edge));
    }

    /// <summary>Gives <paramref name="go"/> the panel look.</summary>
    public static Image AddPanel(GameObject go) =>
        go.AddComponent(new Image { Sprite = PanelSprite, Type = ImageType.Sliced, Color = PanelColor });

    /// <summary>A text element under <paramref name="parent"/>, stretched over it.</summary>
    public static Text CreateText(GameObject parent, string name, string value, float size = BodySize, bool bold = false,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<RectTransform>().Stretch();
        return go.AddComponent(new Text { Value = value, FontSize = size, Bold = bold, Alignment = alignment, Color = color ?? TextOnPanel });
    }

    /// <summary>An accent button of <paramref name="size"/> with a centred bold label, anchored at the parent's centre.</summary>
    public static Button CreateButton(GameObject parent, string name, string label, Vector2 size)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<RectTransform>().SizeDelta = size;
        go.AddComponent(new Image { Sprite = RoundedSprite, Type = ImageType.Sliced, Color = Accent });
        var button = go.AddComponent<Button>();
        CreateText(go, "Label", label, ButtonTextSize, bold: true, color: TextOnAccent);
        return button;
    }

    /// <summary>An on/off switch: a rounded track with a knob that shows while it is on.</summary>
    public static Toggle CreateToggle(GameObject parent, string name, Vector2 size)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<RectTransform>().SizeDelta = size;
        go.AddComponent(new Image { Sprite = RoundedSprite, Type = ImageType.Sliced, Color = new Color(0.8f, 0.8f, 0.84f) });
        var knob = go.CreateChild("Knob");
        var r = knob.AddComponent<RectTransform>();
        r.AnchorAt(new Vector2(1f, 0.5f), new Vector2(size.Y - 8f, size.Y - 8f), new Vector2(-4f, 0f));
        var knobImage = knob.AddComponent(new Image { Sprite = UiSprites.Disc(), Color = Accent, RaycastTarget = false });
        var toggle = go.AddComponent<Toggle>();
        toggle.Checkmark = knobImage;
        return toggle;
    }
}
