using Chainwreck.Game;

namespace Chainwreck.Host.Tests;

/// <summary>A platform clock stopped at one moment, so the day is the test's, whatever the machine's clock says.</summary>
internal sealed record FixedWallClock(DateTimeOffset Now) : IWallClock
{
    /// <summary>Noon UTC of <paramref name="day"/>.</summary>
    public static FixedWallClock At(DateOnly day) => new(new DateTimeOffset(day.ToDateTime(new TimeOnly(12, 0)), TimeSpan.Zero));
}
