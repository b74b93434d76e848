namespace Chainwreck.Game;

/// <summary>
/// What a destroyed car leaves on the ground: its score and the base score, shared among as many orbs as its flail
/// holds, the remainder lost. The game controller drops them; the kill banner tells the player what they are worth.
/// </summary>
public static class OrbDrop
{
    /// <summary>How many orbs a car with <paramref name="depot"/> growth steps drops, and what each is worth.</summary>
    public static (int Count, int Share) Of(int score, int baseScore, int depot)
    {
        int count = Math.Max(1, depot);
        return (count, (score + baseScore) / count);
    }

    /// <summary>What all the orbs of <paramref name="victim"/> are worth together, read before its score is reset.</summary>
    public static int Worth(Vehicle victim, GameSettings settings)
    {
        var (count, share) = Of(victim.Identity.Score, settings.BaseScore, victim.Flail?.CurrentDepot ?? 1);
        return count * share;
    }
}
