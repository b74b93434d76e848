namespace Chainwreck.Game;

/// <summary>
/// One life of the player as the high-score table keeps it: the name it was played under, the score it reached, the
/// cars it wrecked, its largest flail (1 for a fresh ball, one more per growth step), how long it lasted in game
/// seconds, and when it ended (none when the run had no calendar).
/// </summary>
public sealed record LifeRecord(string Name, int Score, int Kills, int LargestFlail, double SecondsAlive, DateTimeOffset? Date);
