using Chainwreck.Game;

namespace Chainwreck.Desktop.Platform;

/// <summary>The system's calendar, for dating the lives on the high-score table.</summary>
internal sealed class SystemWallClock : IWallClock
{
    public DateTimeOffset Now => DateTimeOffset.Now;
}
