using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Timing;

namespace Chainwreck.Engine.Navigation;

/// <summary>
/// The scene's path finding: a navigation grid baked from the arena's fixed colliders (<see cref="Bake"/>) and a
/// queue of path requests answered between frame ticks, never inside the request. Each frame the queue is worked
/// through in the order asked, in the frame's slot before the frame ticks, until <see cref="NodesPerFrame"/> cells
/// have been expanded; a long search goes on in the next frame. Counting cells rather than time keeps the answers,
/// and the frame they come in, the same on every run. Every answer is delivered on the main thread.
/// Reached with <c>scene.GetSystem&lt;PathFinder&gt;()</c>.
/// </summary>
[RunsAfter(typeof(Physics.PhysicsWorld))]
public sealed class PathFinder : SceneSystem, ISceneSystem<PathFinder>
{
    /// <summary>Enough for a few searches across a big arena each frame.</summary>
    public const int DefaultNodesPerFrame = 4096;

    private readonly Scene _scene;
    private readonly Queue<PathRequest> _queue = new();
    private readonly Dictionary<object, PathRequest> _queuedBy = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<PathRequest> _spare = new();
    private readonly PathSearch _search = new();
    private readonly List<int> _cells = new();
    private readonly List<Vector3> _points = new();
    private PathRequest? _current;
    private bool _currentStale;
    private int _nodesPerFrame = DefaultNodesPerFrame;

    private PathFinder(Scene scene) => _scene = scene;

    /// <summary>Makes the path finding of <paramref name="scene"/>; reach it with <c>scene.GetSystem&lt;PathFinder&gt;()</c>.</summary>
    public static PathFinder Create(Scene scene) => new(scene);

    /// <summary>The grid paths are searched on, or null until one is baked.</summary>
    public NavGrid? Grid { get; private set; }

    /// <summary>How many cells the searches may expand in one frame, all requests together (at least 1).</summary>
    public int NodesPerFrame
    {
        get => _nodesPerFrame;
        set => _nodesPerFrame = Math.Max(1, value);
    }

    /// <summary>Requests asked for and not yet answered, the one being searched included.</summary>
    public int PendingCount => _queuedBy.Count + (_current is null ? 0 : 1);

    /// <summary>
    /// Bakes the grid from the scene's fixed colliders as they stand now; call it once the arena is built and before
    /// anything moves in it. A search under way starts again on the new grid.
    /// </summary>
    public NavGrid Bake(NavGridSettings settings)
    {
        Grid = NavGridBaker.Bake(_scene.GetSystem<PhysicsWorld>(), settings);
        _currentStale = _current is not null;
        return Grid;
    }

    /// <summary>
    /// Asks for a path from <paramref name="start"/> to <paramref name="end"/> for <paramref name="requester"/>;
    /// <paramref name="onAnswer"/> is called with the answer between two later frame ticks. A requester has one
    /// request waiting at a time: asking again before the waiting one is taken up replaces it (its points and its
    /// callback) in its place in the queue, so the latest request wins and the earlier one is never answered. A
    /// request whose search is already under way is still answered, and the new one waits its turn.
    /// </summary>
    public void Request(object requester, Vector3 start, Vector3 end, Action<NavPath> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(requester);
        ArgumentNullException.ThrowIfNull(onAnswer);
        if (!_queuedBy.TryGetValue(requester, out var request))
        {
            request = _spare.Count > 0 ? _spare.Pop() : new PathRequest();
            request.Requester = requester;
            _queue.Enqueue(request);
            _queuedBy.Add(requester, request);
        }
        request.Start = start;
        request.End = end;
        request.OnAnswer = onAnswer;
    }

    /// <summary>Drops what <paramref name="requester"/> is waiting for: no answer comes for it (a car gone back to the pool).</summary>
    public void Cancel(object requester)
    {
        ArgumentNullException.ThrowIfNull(requester);
        if (_queuedBy.Remove(requester, out var queued)) queued.Cancelled = true;
        if (_current is not null && ReferenceEquals(_current.Requester, requester))
        {
            Recycle(_current);
            _current = null;
        }
    }

    protected override void BeforeFrameTicks()
    {
        long start = SimulationTimings.Now();
        AnswerSome();
        _scene.Runtime.Timings.Add(SimulationPhase.Paths, start);
    }

    // Works on the queued requests for at most the frame's budget of nodes.
    private void AnswerSome()
    {
        int budget = _nodesPerFrame;
        while (budget > 0)
        {
            if (_current is null || _currentStale)
            {
                _currentStale = false;
                var request = _current ?? TakeNext();
                _current = null;
                if (request is null) break;
                // Every request costs something, so a flood of requests answered at once still ends the frame's work.
                budget--;
                var early = Prepare(request);
                if (early is not null)
                {
                    Deliver(request, early);
                    continue;
                }
                _current = request;
            }
            if (_search.Run(ref budget) == PathSearch.Outcome.Running) break;
            var done = _current!;
            _current = null;
            Deliver(done, Finish(done));
        }
    }

    protected override void Unload()
    {
        // Nothing of the scene's cars stays reachable through callbacks waiting here.
        _queue.Clear();
        _queuedBy.Clear();
        _spare.Clear();
        _current = null;
        Grid = null;
    }

    private PathRequest? TakeNext()
    {
        while (_queue.Count > 0)
        {
            var request = _queue.Dequeue();
            if (request.Cancelled)
            {
                Recycle(request);
                continue;
            }
            _queuedBy.Remove(request.Requester!);
            return request;
        }
        return null;
    }

    /// <summary>Moves the points onto walkable cells and begins the search; returns the answer when there is one at once.</summary>
    private NavPath? Prepare(PathRequest request)
    {
        var grid = Grid;
        var start = request.Start;
        var end = request.End;
        if (!IsFinite(start) || !IsFinite(end)) return NavPath.Failed(start, end, "a point is not a number");
        if (grid is null) return NavPath.Failed(start, end, "no navigation grid has been baked in this scene");
        if (!Locate(grid, start, out int startCell, out request.From) || !Locate(grid, end, out int endCell, out request.To))
            return NavPath.Failed(start, end, "there is no walkable ground in this scene");
        if (grid.RegionOf(startCell) != grid.RegionOf(endCell))
            return NavPath.Failed(start, end, "the end cannot be reached from the start");
        if (startCell == endCell) return NavPath.Found(start, end, [request.From, request.To]);
        _search.Begin(grid, startCell, endCell);
        return null;
    }

    private NavPath Finish(PathRequest request)
    {
        if (_search.State != PathSearch.Outcome.Found)
            return NavPath.Failed(request.Start, request.End, "the end cannot be reached from the start");
        _search.CellPath(_cells);
        return NavPath.Found(request.Start, request.End, PathSmoother.Smooth(Grid!, _cells, request.From, request.To, _points));
    }

    // A point standing over a walkable cell stays where it is; any other point is moved to the middle of the nearest one.
    private static bool Locate(NavGrid grid, Vector3 point, out int cell, out Vector3 at)
    {
        at = point;
        if (grid.TryGetStandingCell(point, out int x, out int z))
        {
            cell = grid.Index(x, z);
            return true;
        }
        cell = -1;
        if (!grid.TryFindNearestWalkable(point, out x, out z)) return false;
        cell = grid.Index(x, z);
        at = grid.CellCenter(x, z);
        return true;
    }

    // The request is free for reuse before its callback runs, so the callback may ask again at once.
    private void Deliver(PathRequest request, NavPath answer)
    {
        var onAnswer = request.OnAnswer;
        Recycle(request);
        onAnswer?.Invoke(answer);
    }

    private void Recycle(PathRequest request)
    {
        request.Clear();
        _spare.Push(request);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
