using System.Numerics;

namespace Chainwreck.Engine.Navigation;

/// <summary>One queued path request; reused once it has been answered or dropped.</summary>
internal sealed class PathRequest
{
    public object? Requester;
    public Vector3 Start;
    public Vector3 End;
    public Action<NavPath>? OnAnswer;

    /// <summary>Dropped while still in the queue: it is passed over and reused when it comes out.</summary>
    public bool Cancelled;

    /// <summary>Where the search runs from and to once the points have been moved onto walkable cells.</summary>
    public Vector3 From;
    public Vector3 To;

    public void Clear()
    {
        Requester = null;
        OnAnswer = null;
        Cancelled = false;
    }
}
