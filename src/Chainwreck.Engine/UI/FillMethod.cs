namespace Chainwreck.Engine.UI;

/// <summary>How an image shows only part of itself by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Always drawn whole.</summary>
    None,

    /// <summary>Fills from the left edge (or the right, see <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal,

    /// <summary>Fills from the bottom edge (or the top).</summary>
    Vertical,

    /// <summary>Fills like a clock hand sweeping from twelve o'clock, clockwise (or counter-clockwise).</summary>
    Radial,
}
