using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Engine.Rendering;

/// <summary>
/// The colours a material is drawn in, where they may differ from the ones it holds: a look chosen by the player
/// (a colour-blind palette) repaints what is drawn without touching the materials the game shares.
/// </summary>
public interface IMaterialColours
{
    /// <summary>The base colour to draw <paramref name="material"/> in; its alpha is the material's own.</summary>
    Color ColorOf(Material material);

    /// <summary>The glow to draw <paramref name="material"/> with.</summary>
    Color EmissionOf(Material material);
}
