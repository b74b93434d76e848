namespace Chainwreck.Game;

/// <summary>
/// The player's first life as the statistics saw it, in game seconds from its placement: when it ended and how
/// (none while it lasts), whether the car was still invulnerable then, and when the controls overlay had gone (none
/// if it never came, or has not gone yet).
/// </summary>
public sealed record PlayerFirstLife(double? EndedAfterSeconds, string? Cause, bool? InvulnerableAtEnd, double? ControlsOverlayGoneAfterSeconds);
