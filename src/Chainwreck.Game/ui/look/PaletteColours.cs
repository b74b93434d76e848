using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;

namespace Chainwreck.Game;

/// <summary>
/// Repaints what the arena draws in the palette the player chose, read from the preferences at each draw so a change
/// in the settings shows at once. Materials a palette does not name, and every material under the default, are
/// drawn as they are; a faded copy keeps its own alpha.
/// </summary>
public sealed class PaletteColours : IMaterialColours
{
    private readonly PreferenceStore _store;

    public PaletteColours(PreferenceStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    public Color ColorOf(Material material) =>
        Repaints(material, out var color, out _) ? color.WithAlpha(material.Color.A) : material.Color;

    public Color EmissionOf(Material material) =>
        Repaints(material, out _, out var glow) && glow is { } g ? g : material.Emission;

    private bool Repaints(Material material, out Color color, out Color? glow)
    {
        var palette = LookPreferences.PaletteIn(_store);
        if (ReferenceEquals(palette, GamePalette.Default))
        {
            (color, glow) = (default, null);
            return false;
        }
        return palette.TryRepaint(material.Name, out color, out glow);
    }
}
