using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>The look settings' panel: the palette button, the reach ring's switch, a word on the shapes and OK.</summary>
public static class LookScreenLayout
{
    public static LookScreen Build(GameObject canvas, SoundManager sound, out Button palette, out Button ok)
    {
        var (root, panel, _) = ScreenLayout.Modal(canvas, "Look", new Vector2(560f, 470f), "COLOURS", 30f);
        var paletteRow = ScreenStyle.Place(panel, "PaletteRow", new Vector2(0.5f, 0f), new Vector2(460f, 60f), new Vector2(0f, 108f));
        ScreenStyle.Fill(paletteRow.GameObject, "Label", "Palette", ScreenStyle.BodySize + 2f);
        palette = UiStyle.CreateButton(paletteRow.GameObject, "PaletteButton", GamePalette.Default.Title, new Vector2(250f, 52f));
        palette.RectTransform.AnchorAt(new Vector2(1f, 0.5f), new Vector2(250f, 52f), Vector2.Zero);
        palette.GameObject.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = ScreenStyle.SmallSize + 3f;
        var ring = PlayScreenLayout.Switch(panel, "ReachRing", "Reach ring", 180f, sound, width: 460f);
        ScreenStyle.Label(panel, "Shapes", "Orbs are round gems, hazards striped pads with blades, the leader wears a crown.",
            252f, new Vector2(460f, 70f), ScreenStyle.SmallSize, color: ScreenStyle.MutedText);
        ok = ScreenStyle.Button(panel, "OkButton", "OK", new Vector2(200f, 66f), 34f);
        return root.AddComponent(new LookScreen
        {
            PaletteText = palette.GameObject.GetComponentInChildren<Text>(includeInactive: true)!,
            ReachRingToggle = ring,
        });
    }
}
