using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The settings screen's frame: two tabs under the title, a page under each (the game and sound page, the display
/// page), rows of a label on the left and the row's controls on the right. Rows are <see cref="RowHeight"/> units
/// high, <see cref="RowPitch"/> apart, from <see cref="FirstRowTop"/> down.
/// </summary>
internal static class SettingsLayout
{
    public static readonly Vector2 PanelSize = new(760f, 640f);
    public const float RowWidth = 680f;
    public const float RowHeight = 56f;
    public const float RowPitch = 62f;
    public const float FirstRowTop = 154f;
    public const float TabTop = 92f;

    // The columns of a row, from its right edge: the switch, the percentage, the slider.
    private const float SwitchWidth = 104f;
    private const float PercentWidth = 76f;
    private const float SliderWidth = 240f;

    public static readonly Vector2 TabSize = new(240f, 46f);

    /// <summary>A page: the rows' area of the panel, one shown at a time.</summary>
    public static GameObject Page(GameObject panel, string name)
    {
        var go = panel.CreateChild(name);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    public static Button Tab(GameObject panel, string name, string label, float x)
    {
        var button = UiStyle.CreateButton(panel, name, label, TabSize);
        button.RectTransform.AnchorAt(new Vector2(0.5f, 0f), TabSize, new Vector2(x, TabTop));
        button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = ScreenStyle.SmallSize + 1f;
        return button;
    }

    /// <summary>The chosen tab wears the accent; the other the quiet look of a second button.</summary>
    public static void MarkTab(Button tab, bool selected)
    {
        if (tab.GetComponent<Image>() is { } image) image.Color = selected ? UiStyle.Accent : new Color(0.86f, 0.87f, 0.91f);
    }

    /// <summary>A row of <paramref name="page"/> with its label; the controls go on the returned row.</summary>
    public static GameObject Row(GameObject page, string name, string label, int index)
    {
        var row = ScreenStyle.Place(page, name + "Row", new Vector2(0.5f, 0f), new Vector2(RowWidth, RowHeight),
            new Vector2(0f, FirstRowTop + index * RowPitch));
        ScreenStyle.Fill(row.GameObject, "Label", label, ScreenStyle.BodySize + 2f);
        return row.GameObject;
    }

    /// <summary>
    /// A volume or scale slider in the row, left of where a switch would stand, with its percentage; the handle, which
    /// stands out past the track's ends by half its width, keeps clear of the percentage.
    /// </summary>
    public static PercentSlider Slider(GameObject row, string name, int min, int max, int step)
    {
        var at = ScreenStyle.Place(row, name + "Slider", new Vector2(1f, 0.5f), new Vector2(SliderWidth, 44f),
            new Vector2(-(SwitchWidth + PercentWidth + 28f), 0f));
        var track = ScreenStyle.Place(at.GameObject, "Track", new Vector2(0.5f, 0.5f), new Vector2(SliderWidth, 14f), Vector2.Zero);
        track.GameObject.AddComponent(new Image { Sprite = UiStyle.RoundedSprite, Type = ImageType.Sliced, Color = new Color(0.8f, 0.8f, 0.84f),
            RaycastTarget = false });
        var fill = track.GameObject.CreateChild("Fill").AddComponent<RectTransform>();
        fill.Stretch();
        fill.GameObject.AddComponent(new Image { Sprite = UiStyle.RoundedSprite, Type = ImageType.Sliced, Color = UiStyle.Accent, RaycastTarget = false });
        var handle = ScreenStyle.Place(at.GameObject, "Handle", new Vector2(0f, 0.5f), new Vector2(34f, 34f), Vector2.Zero);
        handle.Pivot = new Vector2(0.5f, 0.5f);
        var knob = handle.GameObject.AddComponent(new Image { Sprite = UiSprites.Disc(), Color = UiStyle.AccentText, RaycastTarget = false });
        var slider = at.GameObject.AddComponent(new Slider { MinValue = min, MaxValue = max, KeyStep = step, Fill = fill, Handle = handle });
        slider.TargetGraphic = knob;
        var value = ScreenStyle.Place(row, name + "Percent", new Vector2(1f, 0.5f), new Vector2(PercentWidth, 44f), new Vector2(-(SwitchWidth + 6f), 0f));
        var text = ScreenStyle.Fill(value.GameObject, "Text", "100 %", ScreenStyle.SmallSize, bold: true, alignment: TextAnchor.MiddleRight);
        return new PercentSlider(slider, text);
    }

    /// <summary>A button at the row's right that names the choice in force; a click moves to the next one.</summary>
    public static Button Choice(GameObject row, string name, string value, out Text label, float width = 220f)
    {
        var button = UiStyle.CreateButton(row, name + "Button", value, new Vector2(width, 50f));
        button.RectTransform.AnchorAt(new Vector2(1f, 0.5f), new Vector2(width, 50f), Vector2.Zero);
        label = button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        label.FontSize = ScreenStyle.SmallSize + 1f;
        return button;
    }
}
