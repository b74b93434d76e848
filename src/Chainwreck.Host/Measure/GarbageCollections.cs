namespace Chainwreck.Host.Measure;

/// <summary>
/// Collections of each generation during the run, and how long all of them held the game still. <see cref="AtBreaks"/>
/// of them (each a full one, counted in every generation) were the game's own, taken at its breaks (a scene coming in,
/// the death screen waiting) so that none falls in play; the rest fell in play.
/// </summary>
public sealed record GarbageCollections(int Gen0, int Gen1, int Gen2, double PauseMilliseconds, int AtBreaks = 0)
{
    /// <summary>The collections that fell in play.</summary>
    public int InPlay => Gen0 - AtBreaks;
}
