using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Game;

/// <summary>
/// How an arena looks: its sky, its sun and the light all round, the palette every piece is painted from, and which
/// of its colours the ground, the land or sea beyond the walls, the water and the trims take.
/// </summary>
public sealed class ArenaTheme : ITuningPart
{
    public Color Sky;
    public Color SunColor;
    public float SunIntensity;

    /// <summary>The sun's height above the horizon and its bearing, in degrees.</summary>
    public float SunPitch;
    public float SunYaw;

    public Color Ambient;

    /// <summary>How dark the soft shadows under things are, 0 to 1.</summary>
    public float ShadowStrength;

    public PaletteEntry[] Palette = [];

    /// <summary>The paint of the field's ground wherever no area or trail lies.</summary>
    public string Ground = "";

    /// <summary>The paint of what lies beyond the walls, its height, and whether it is water (a sea round a pier).</summary>
    public string Outskirts = "";
    public float OutskirtsLevel;
    public bool OutskirtsWater;

    /// <summary>The paint of the field's sides, seen where the outskirts lie below the field.</summary>
    public string Edge = "";

    /// <summary>The paint of the water inside the field.</summary>
    public string Water = "";

    /// <summary>The paint of stripes and trims: the bands on ramps, the edges of platforms.</summary>
    public string Accent = "";

    /// <summary>The paint of the lamps' light.</summary>
    public string Light = "";

    public void CheckRelations(TuningCheck check, string path)
    {
        check.Require(path + ".SunIntensity", SunIntensity is >= 0f and <= 2f, $"must be from 0 to 2, was {SunIntensity}");
        check.Require(path + ".SunPitch", SunPitch is > 5f and <= 90f, $"must be above 5 and at most 90 degrees, was {SunPitch}");
        check.Require(path + ".ShadowStrength", ShadowStrength is >= 0f and <= 1f, $"must be from 0 to 1, was {ShadowStrength}");
        check.Require(path + ".OutskirtsLevel", OutskirtsLevel is <= 0f and >= -20f, $"must be from -20 to 0, was {OutskirtsLevel}");
        check.Require(path + ".Palette", Palette.Length > 0, "must hold at least one colour");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Palette.Length; i++)
            check.Require($"{path}.Palette[{i}].Name", names.Add(Palette[i].Name), $"names \"{Palette[i].Name}\" a second time");
    }
}
