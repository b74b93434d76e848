using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>The player's choices of look in an arena: the palette repaints what is drawn, the reach ring lies round the player's car.</summary>
public static class ArenaLook
{
    /// <summary>Puts the look into <paramref name="scene"/>, read from <paramref name="store"/>; nothing where the arena has no preferences.</summary>
    public static ReachRing? Build(Scene scene, PreferenceStore? store)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (store is null) return null;
        scene.GetSystem<RenderWorld>().MaterialColours = new PaletteColours(store, () => scene.Time.FrameCount);
        return ReachRing.Build(scene, store);
    }
}
