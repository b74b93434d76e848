namespace Chainwreck.Game;

/// <summary>
/// The platform's calendar: today's date in UTC. The game keeps off the wall clock (its time is the frame clock), so
/// the date reaches it only through this layer, in the run's services; tests hang a fixed date there.
/// </summary>
public interface ICalendar
{
    DateOnly TodayUtc { get; }
}

/// <summary>A calendar that always says the same day.</summary>
public sealed record FixedCalendar(DateOnly TodayUtc) : ICalendar;
