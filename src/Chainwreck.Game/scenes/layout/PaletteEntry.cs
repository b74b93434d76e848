using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Game;

/// <summary>One named colour of an arena's palette; every piece of the arena is painted by one of these names.</summary>
public sealed class PaletteEntry : ITuningPart
{
    public string Name = "";
    public Color Color;

    /// <summary>How much the colour glows by itself, 0 (not at all) to 1 (as bright as it is): lamps, signs at dusk.</summary>
    public float Glow;

    /// <summary>How glossy the surface is, 0 (matte: earth, rock, concrete) to 1 (toy plastic).</summary>
    public float Gloss;

    public void CheckRelations(TuningCheck check, string path)
    {
        check.Require(path + ".Name", Name.Length > 0, "must not be empty");
        check.Require(path + ".Glow", Glow is >= 0f and <= 1f, $"must be from 0 to 1, was {Glow}");
        check.Require(path + ".Gloss", Gloss is >= 0f and <= 1f, $"must be from 0 to 1, was {Gloss}");
    }
}
