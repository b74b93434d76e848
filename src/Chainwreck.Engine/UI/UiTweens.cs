using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Services;

namespace Chainwreck.Engine.UI;

/// <summary>
/// Tweens of UI properties. Each tween's target is the element itself, so <see cref="TweenService.Kill"/> with the
/// image cancels its fill and colour tweens together.
/// </summary>
public static class UiTweens
{
    /// <summary>Animates an image's fill amount from where it is to <paramref name="to"/>.</summary>
    public static Tween Fill(this TweenService tweens, Image image, float to, float duration, Ease ease = Easing.Default)
    {
        ArgumentNullException.ThrowIfNull(image);
        return tweens.Float(image, image.FillAmount, to, duration, v => image.FillAmount = v, ease);
    }

    /// <summary>Animates an image's or text's colour from where it is to <paramref name="to"/>.</summary>
    public static Tween GraphicColor(this TweenService tweens, Graphic graphic, Color to, float duration, Ease ease = Easing.Default)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return tweens.Color(graphic, graphic.Color, to, duration, c => graphic.Color = c, ease);
    }
}
