namespace Chainwreck.Game;

/// <summary>
/// The window, as the settings screen changes it: its mode, vertical sync, the frame-rate cap and the 3D picture's
/// scale. The UI's scale is the run's own and needs no window. A run without a window has no such layer.
/// </summary>
public interface IDisplayTarget
{
    /// <summary>
    /// Puts <paramref name="settings"/> into effect at once. Returns a line for the player when a part of them could not
    /// be (the window stays as it safely can), or null when everything took.
    /// </summary>
    string? Apply(DisplaySettings settings);
}
