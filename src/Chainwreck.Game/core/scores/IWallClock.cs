namespace Chainwreck.Game;

/// <summary>
/// The calendar, for the dates on the high-score table only: play itself runs on the frame clock. The window's run
/// gives the system's; a run without one dates nothing.
/// </summary>
public interface IWallClock
{
    DateTimeOffset Now { get; }
}
