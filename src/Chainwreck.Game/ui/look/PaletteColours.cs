using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;

namespace Chainwreck.Game;

/// <summary>
/// Repaints what the arena draws in the palette the player chose. The choice is read from the preferences once a
/// frame (a stored text read back from the file is a new string at every read, too dear for every drawn part), so a
/// change in the settings shows from the next frame. Materials a palette does not name, and every material under the
/// default, are drawn as they are; a faded copy keeps its own alpha.
/// </summary>
public sealed class PaletteColours : IMaterialColours
{
    private readonly PreferenceStore _store;
    private readonly Func<int> _frame;
    private int _readAt = int.MinValue;
    private GamePalette _palette = GamePalette.Default;

    /// <param name="store">Where the choice is kept.</param>
    /// <param name="frame">The number of the frame being drawn; the choice is read again when it changes.</param>
    public PaletteColours(PreferenceStore store, Func<int> frame)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _frame = frame ?? throw new ArgumentNullException(nameof(frame));
    }

    /// <summary>The palette in force for the frame being drawn.</summary>
    public GamePalette Palette
    {
        get
        {
            int frame = _frame();
            if (frame != _readAt)
            {
                _palette = LookPreferences.PaletteIn(_store);
                _readAt = frame;
            }
            return _palette;
        }
    }

    public Color ColorOf(Material material) =>
        Repaints(material, out var color, out _) ? color.WithAlpha(material.Color.A) : material.Color;

    public Color EmissionOf(Material material) =>
        Repaints(material, out _, out var glow) && glow is { } g ? g : material.Emission;

    private bool Repaints(Material material, out Color color, out Color? glow)
    {
        var palette = Palette;
        if (ReferenceEquals(palette, GamePalette.Default))
        {
            (color, glow) = (default, null);
            return false;
        }
        return palette.TryRepaint(material.Name, out color, out glow);
    }
}
