namespace Chainwreck.Game;

/// <summary>Orbs dropped by destroyed cars, and what became of them: collected, gone by themselves, or still lying.</summary>
public sealed record OrbCounts(int Dropped, int Collected, int Expired, int InPlay);
