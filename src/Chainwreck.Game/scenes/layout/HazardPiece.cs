using System.Numerics;

namespace Chainwreck.Game;

/// <summary>A killer obstacle: for now spinning blades on their striped pad.</summary>
public sealed class HazardPiece : ITuningPart
{
    public const string Blades = "blades";

    public string Kind = "";
    public Vector3 Position;

    /// <summary>Where the blades stand in their turn at the start, in degrees.</summary>
    public float Phase;

    public void CheckRelations(TuningCheck check, string path) =>
        check.Require(path + ".Kind", Kind == Blades, $"must be \"{Blades}\", was \"{Kind}\"");
}
