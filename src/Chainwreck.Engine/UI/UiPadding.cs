namespace Chainwreck.Engine.UI;

/// <summary>Inner margins of a layout container, in layout units.</summary>
public readonly record struct UiPadding(float Left, float Top, float Right, float Bottom)
{
    public static UiPadding All(float margin) => new(margin, margin, margin, margin);
}
