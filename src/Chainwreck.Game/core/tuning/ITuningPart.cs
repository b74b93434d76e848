namespace Chainwreck.Game;

/// <summary>
/// A part nested in a tuning record (an arena's theme, one of its walls): read field by field like the record itself,
/// so its problems name their path in the file ("Walls[2].Height").
/// </summary>
public interface ITuningPart
{
    /// <summary>Reports every broken relation of this part, its fields named under <paramref name="path"/>; never throws.</summary>
    void CheckRelations(TuningCheck check, string path);
}
