using System.Numerics;
using Chainwreck.Engine.Timing;

namespace Chainwreck.Game;

/// <summary>A spawn point that is out of use until its return routine puts it back at the end of the free list.</summary>
internal sealed class SpawnPointReturn(Vector3 point)
{
    public Vector3 Point { get; } = point;

    public RoutineHandle? Routine { get; set; }
}
