namespace Chainwreck.Game;

/// <summary>Destructions by what caused them: another car's flail, a killer obstacle, an idle blast.</summary>
public sealed record DeathCounts(int Flail, int Obstacle, int Idle)
{
    public int Total => Flail + Obstacle + Idle;
}
