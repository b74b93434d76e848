using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game.Tests.AI;

/// <summary>
/// Runs a look in its frame tick. Made before the cars, it ticks before them, so it sees what the path answers
/// (delivered before the frame ticks) left before any car acts on them.
/// </summary>
internal sealed class TickWatcher : Component
{
    public System.Action? Look { get; set; }

    protected override void FrameTick() => Look?.Invoke();
}
