/*
 * Builds the look panel out of the settings screen's row helpers and returns its LookScreen. The
 * two buttons go back to the caller unbound, while the ring's switch is wired by LookScreen itself
 * when it is created.
 */
using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>The look settings' panel, in the settings' own rows: the palette, the reach ring's switch, a word on the shapes, OK.</summary>
public static class LookScreenLayout
{
    public static LookScreen Build(GameObject canvas, SoundManager sound, out Button palette, out Button ok)
    {
        var size = new Vector2(SettingsLayout.PanelSize.X, 470f);
        var (root, panel, _) = ScreenLayout.Modal(canvas, "Look", size, "COLOURS & REACH", 30f);
        // Cancels the settings' first-row offset and puts 100 in its place; moving the whole page
        // keeps the rows' spacing.
        const float shift = -SettingsLayout.FirstRowTop + 100f;
        var page = SettingsLayout.Page(panel, "LookPage");
        page.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, shift);
        // The default title is only a first label: LookScreen overwrites it with the stored
        // palette's.
        palette = SettingsLayout.Choice(SettingsLayout.Row(page, "Palette", "Colour palette", 0), "Palette", GamePalette.Default.Title,
            out var paletteText, 250f);
        var ring = PlayScreenLayout.Switch(SettingsLayout.Row(page, "ReachRing", "Reach ring round the car", 1), "ReachRing", sound);
        ScreenStyle.Label(panel, "Shapes", "In every palette orbs are round glowing gems, hazards striped pads with blades, the leader wears a crown.",
            240f, new Vector2(SettingsLayout.RowWidth, 70f), ScreenStyle.SmallSize, color: ScreenStyle.MutedText);
        ok = ScreenStyle.Button(panel, "OkButton", "OK", new Vector2(200f, 66f), 34f);
        // Comes last because LookScreen's OnCreated uses both the label and the switch.
        return root.AddComponent(new LookScreen { PaletteText = paletteText, ReachRingToggle = ring });
    }
}
