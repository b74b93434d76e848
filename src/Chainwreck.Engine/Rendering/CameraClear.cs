namespace Chainwreck.Engine.Rendering;

/// <summary>What a camera wipes in its viewport before drawing.</summary>
public enum CameraClear
{
    /// <summary>Fills the viewport with the background colour and clears depth.</summary>
    SolidColor,

    /// <summary>Keeps the picture of earlier cameras and clears depth only (an overlay view).</summary>
    DepthOnly,

    /// <summary>Draws over what is there.</summary>
    Nothing,
}
