namespace Chainwreck.Game;

/// <summary>
/// How a run wants the arenas' flow played, hung in the run's services by the program that starts it (the desktop's
/// --autopilot). Without it the player plays.
/// </summary>
public sealed record ArenaFlowOptions(bool Autopilot);
