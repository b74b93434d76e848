using Chainwreck.Game;

namespace Chainwreck.Host;

/// <summary>The desktop's calendar: the system clock's date in UTC, read each time it is asked.</summary>
public sealed class SystemCalendar : ICalendar
{
    public DateOnly TodayUtc => DateOnly.FromDateTime(DateTime.UtcNow);
}
