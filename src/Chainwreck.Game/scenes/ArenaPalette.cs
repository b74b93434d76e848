using Chainwreck.Engine.Rendering;

namespace Chainwreck.Game;

/// <summary>
/// The materials of an arena, one per palette colour and named after it, shared by every piece painted with it (so
/// the renderer batches them; a renderer that fades or repaints takes its own copy first).
/// </summary>
public sealed class ArenaPalette
{
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    public ArenaPalette(ArenaTheme theme)
    {
        foreach (var entry in theme.Palette)
        {
            // How strongly the sun's highlight shows on it: earth and rock are matte, plastic shines.
            var material = new Material(entry.Name, entry.Color)
            {
                Emission = (entry.Color * entry.Glow).WithAlpha(1f),
                Glossiness = entry.Gloss,
            };
            _materials[entry.Name] = material;
        }
    }

    /// <summary>The material of the palette colour <paramref name="name"/>.</summary>
    public Material this[string name] => _materials[name];
}
