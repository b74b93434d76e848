using System.Numerics;
using Chainwreck.Engine.Navigation;
using Chainwreck.Engine.Scenes;

namespace AIBase;

/// <summary>
/// A car's handle on the arena's path finding. A car has one request waiting at a time: asking again before the
/// answer comes replaces the waiting one. Answers come between frame ticks, on the main thread. A car that goes
/// back to the pool drops what it was waiting for, so no answer of its last life reaches its next one.
/// </summary>
public sealed class PathAgent : Component
{
    /// <summary>Asks for a path from <paramref name="start"/> to <paramref name="end"/>; <paramref name="onAnswer"/> gets the answer later.</summary>
    public void RequestPath(Vector3 start, Vector3 end, Action<NavPath> onAnswer) =>
        Scene.GetSystem<PathFinder>().Request(this, start, end, onAnswer);

    protected override void OnDisabled() => Scene.FindSystem<PathFinder>()?.Cancel(this);
}
