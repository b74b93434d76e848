using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.UI;

/// <summary>Something a UI element draws (an image or a text) in a colour, inside its rectangle.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    /// <summary>The colour the element is drawn in (multiplies the sprite).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A second colour multiplied in by the control this graphic belongs to (hovered, pressed, disabled).</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>When true the element catches the pointer (and blocks what lies behind it).</summary>
    public virtual bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= RectTransform.Of(GameObject);

    /// <summary>The final colour to draw with: colour × tint, its alpha multiplied by the canvas groups above.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * TintColor;
            return c with { A = c.A * CanvasGroup.EffectiveAlpha(GameObject) };
        }
    }

    protected override void OnCreated() => _rect ??= RectTransform.Of(GameObject);
}
