namespace Chainwreck.Engine.UI;

/// <summary>The UI properties a clip can animate with a number.</summary>
public enum AnimatedProperty
{
    /// <summary>The alpha of the target's canvas group.</summary>
    CanvasGroupAlpha,

    /// <summary>Both axes of the target's rectangle scale.</summary>
    Scale,

    ScaleX,

    ScaleY,

    AnchoredPositionX,

    AnchoredPositionY,

    /// <summary>The rectangle's turn in degrees, counter-clockwise.</summary>
    Rotation,

    /// <summary>The alpha of the target's image or text colour.</summary>
    GraphicAlpha,
}
