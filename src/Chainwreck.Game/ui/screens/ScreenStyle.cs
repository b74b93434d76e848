using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The screens' one look, in one place: the shared UI style (rounded translucent panels with a soft shadow, one
/// accent colour, bold titles) and the few things the screens add to it (a dimmed backdrop, keycaps, a quiet second
/// button). Every screen builds its parts through here, so the style can move without touching the screens.
/// </summary>
internal static class ScreenStyle
{
    public const float TitleSize = UiStyle.TitleSize;
    public const float BodySize = UiStyle.BodySize;
    public const float SmallSize = 21f;
    public const float ButtonTextSize = UiStyle.ButtonTextSize;

    public static Color Accent => UiStyle.Accent;

    public static Color TextColor => UiStyle.TextOnPanel;

    public static Color MutedText => new(0.38f, 0.4f, 0.48f);

    /// <summary>Behind a screen that asks for the player's attention: play shows through, dimmed.</summary>
    public static Color Backdrop => new(0.05f, 0.06f, 0.1f, 0.55f);

    public static Sprite RoundedSprite => UiStyle.RoundedSprite;

    /// <summary>A rectangle under <paramref name="parent"/>, anchored at <paramref name="anchor"/> (also its pivot).</summary>
    public static RectTransform Place(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var go = parent.CreateChild(name);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorAt(anchor, size, offset);
        return rect;
    }

    /// <summary>A panel of <paramref name="size"/> centred on <paramref name="parent"/>, moved by <paramref name="offset"/>.</summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 size, Vector2 offset = default)
    {
        var rect = Place(parent, name, new Vector2(0.5f, 0.5f), size, offset);
        UiStyle.AddPanel(rect.GameObject);
        return rect.GameObject;
    }

    /// <summary>Gives <paramref name="go"/> the panel look.</summary>
    public static Image AddPanel(GameObject go) => UiStyle.AddPanel(go);

    /// <summary>A text anchored like <see cref="Place"/>.</summary>
    public static Text Text(GameObject parent, string name, string value, Vector2 anchor, Vector2 size, Vector2 offset, float fontSize,
        bool bold = false, Color? color = null)
    {
        var text = UiStyle.CreateText(parent, name, value, fontSize, bold, TextAnchor.MiddleCenter, color ?? TextColor);
        text.RectTransform.AnchorAt(anchor, size, offset);
        return text;
    }

    /// <summary>A dimmed layer over the whole screen that also keeps the pointer from the game below.</summary>
    public static Image AddBackdrop(GameObject screen)
    {
        var go = screen.CreateChild("Backdrop");
        go.AddComponent<RectTransform>().Stretch();
        return go.AddComponent(new Image { Color = Backdrop });
    }

    /// <summary>A text of <paramref name="size"/> at the top centre of <paramref name="parent"/>, <paramref name="top"/> units down.</summary>
    public static Text Label(GameObject parent, string name, string value, float top, Vector2 size, float fontSize = BodySize,
        bool bold = false, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UiStyle.CreateText(parent, name, value, fontSize, bold, alignment, color ?? TextColor);
        text.RectTransform.AnchorAt(new Vector2(0.5f, 0f), size, new Vector2(0f, top));
        return text;
    }

    /// <summary>A text stretched over <paramref name="parent"/> less the given margins.</summary>
    public static Text Fill(GameObject parent, string name, string value, float fontSize, bool bold = false, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var text = UiStyle.CreateText(parent, name, value, fontSize, bold, alignment, color ?? TextColor);
        text.RectTransform.Stretch();
        return text;
    }

    /// <summary>An accent button at the bottom centre of <paramref name="parent"/>, <paramref name="bottom"/> units up.</summary>
    public static Button Button(GameObject parent, string name, string label, Vector2 size, float bottom, float x = 0f)
    {
        var button = UiStyle.CreateButton(parent, name, label, size);
        button.RectTransform.AnchorAt(new Vector2(0.5f, 1f), size, new Vector2(x, -bottom));
        return button;
    }

    /// <summary>A quieter button for what is not the screen's main way on (the privacy policy).</summary>
    public static Button SecondaryButton(GameObject parent, string name, string label, Vector2 size, float bottom, float x = 0f)
    {
        var button = Button(parent, name, label, size, bottom, x);
        button.GetComponent<Image>()!.Color = new Color(0.86f, 0.87f, 0.91f);
        var text = button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        text.Color = TextColor;
        text.FontSize = SmallSize + 2f;
        return button;
    }

    /// <summary>A picture under <paramref name="parent"/>, its proportions kept.</summary>
    public static Image Picture(RectTransform rect, Sprite? sprite)
    {
        return rect.GameObject.AddComponent(new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = false });
    }

    /// <summary>A keycap showing <paramref name="keys"/>, anchored like <see cref="Place"/>.</summary>
    public static Text Keycap(GameObject parent, string name, string keys, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var rect = Place(parent, name, anchor, size, offset);
        rect.GameObject.AddComponent(new Image { Sprite = ScreenArt.Keycap, Type = ImageType.Sliced, RaycastTarget = false });
        var text = Fill(rect.GameObject, "Keys", keys, SmallSize, bold: true, alignment: TextAnchor.MiddleCenter);
        text.RectTransform.Stretch(4f, 0f, 4f, 5f);
        return text;
    }
}
