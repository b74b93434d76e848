namespace Chainwreck.Engine.UI;

/// <summary>How a canvas turns its layout units into window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One layout unit is one window pixel.</summary>
    ConstantPixelSize,

    /// <summary>The layout is made for <see cref="Canvas.ReferenceResolution"/> and scales with the window.</summary>
    ScaleWithScreenSize,
}
