using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The HUD's cloned parts: a scoreboard row and a location indicator. Sizes are layout units of a canvas made for
/// 1280×720; the canvas scales them with the window.
/// </summary>
public static class HudTemplates
{
    /// <summary>Height of one scoreboard row.</summary>
    public const float RowHeight = 34f;

    public const float RowTextSize = 22f;

    /// <summary>Size of an indicator's arrow part.</summary>
    public const float ArrowSize = 64f;

    /// <summary>Size of the icon in the middle of the arrow.</summary>
    public const float IconSize = 30f;

    /// <summary>A row: rank, name and score over a rounded background that only the leader's row fills.</summary>
    /// <summary>
    /// A hidden, outlined, one-line text centred on a point of the canvas (its anchored position, from the top-left
    /// corner): what floats over a car on screen.
    /// </summary>
    public static Text FloatingText(GameObject parent, string name, float size, Color color, Vector2 box)
    {
        var text = UiStyle.CreateText(parent, name, string.Empty, size, bold: true, TextAnchor.MiddleCenter, color);
        text.RectTransform.AnchorAt(Vector2.Zero, box, Vector2.Zero);
        text.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        text.WordWrap = false;
        text.OutlineColor = HudLook.TextRim;
        text.OutlineWidth = HudLook.RimWidth;
        text.GameObject.SetActive(false);
        return text;
    }

    public static Template ScoreRow() => new("SingleScoreView", BuildRow);

    /// <summary>
    /// An indicator: a root over the whole canvas holding the arrow part (placed and turned in screen pixels) and, in
    /// its middle, the icon, kept upright, that shows the regular look or the crown.
    /// </summary>
    public static Template Indicator(float offScreenPositionOffset, Vector2 targetScreenPosOffset, Sprite regularSprite, Color regularColor) =>
        new("LocationIndicator", root => BuildIndicator(root, offScreenPositionOffset, targetScreenPosOffset, regularSprite, regularColor));

    private static void BuildRow(GameObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(0f, RowHeight);
        var background = root.AddComponent(new Image
        {
            Sprite = UiStyle.RoundedSprite,
            Type = ImageType.Sliced,
            SliceScale = 0.6f,
            Color = Color.Clear,
            RaycastTarget = false,
        });
        var rank = RowText(root, "Row", TextAnchor.MiddleRight);
        rank.RectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(40f, RowHeight), new Vector2(6f, 0f));
        var name = RowText(root, "Name", TextAnchor.MiddleLeft);
        name.RectTransform.Stretch(left: 56f, right: 84f);
        var score = RowText(root, "Score", TextAnchor.MiddleRight);
        score.RectTransform.AnchorAt(new Vector2(1f, 0.5f), new Vector2(70f, RowHeight), new Vector2(-10f, 0f));
        root.AddComponent(new SingleScoreView { Row = rank, Name = name, Score = score, BackgroundImage = background });
    }

    private static Text RowText(GameObject row, string name, TextAnchor alignment)
    {
        var text = UiStyle.CreateText(row, name, string.Empty, RowTextSize, bold: true, alignment, Color.White);
        text.WordWrap = false;
        text.Ellipsis = true;
        // The row keeps its identity's colour; the rim gives it the contrast, on the dark board and the gold band.
        text.OutlineColor = HudLook.TextRim;
        text.OutlineWidth = HudLook.RimWidth;
        return text;
    }

    private static void BuildIndicator(GameObject root, float offset, Vector2 screenOffset, Sprite regularSprite, Color regularColor)
    {
        root.AddComponent<RectTransform>().Stretch();

        var arrowObject = root.CreateChild("UiRotational");
        var arrow = arrowObject.AddComponent<RectTransform>();
        // Hung from the canvas' top-left corner, so its position is a plain distance from there.
        arrow.AnchorAt(Vector2.Zero, new Vector2(ArrowSize, ArrowSize), Vector2.Zero);
        arrow.Pivot = new Vector2(0.5f, 0.5f);
        arrowObject.AddComponent(new Image { Sprite = HudSprites.Arrow, RaycastTarget = false });
        // Hidden until the first placement: a fresh indicator never flashes in the corner.
        arrowObject.SetActive(false);

        var iconObject = arrowObject.CreateChild("Icon");
        var iconRect = iconObject.AddComponent<RectTransform>();
        iconRect.SizeDelta = new Vector2(IconSize, IconSize);
        var icon = iconObject.AddComponent(new Image { Sprite = regularSprite, Color = regularColor, PreserveAspect = true, RaycastTarget = false });

        root.AddComponent(new LocationIndicator
        {
            offScreenPositionOffset = offset,
            TargetScreenPosOffset = screenOffset,
            UiRotational = arrow,
            Upright = iconRect,
            Icon = icon,
        });
    }
}
