using System.Numerics;
using Chainwreck.Engine.Navigation;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Navigation;

/// <summary>
/// A flat yard 40 units across on a manual clock, with walls and pens put up by hand, baked into a grid of one-unit
/// cells, and every path answer written down with the frame it came in.
/// </summary>
internal sealed class NavFixture : IDisposable
{
    public const float HalfSize = 20f;
    public const float WallHeight = 2f;

    public NavFixture()
    {
        var floor = Scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(2f * HalfSize, 1f, 2f * HalfSize) });
    }

    public Scene Scene { get; } = new("nav yard");

    public PathFinder Paths => Scene.GetSystem<PathFinder>();

    public NavGrid Grid => Paths.Grid!;

    public int Frame { get; private set; }

    public List<(NavPath Answer, int Frame, int Thread)> Answers { get; } = new();

    public static NavGridSettings Settings(Func<Collider, bool>? unwalkable = null, uint unwalkableLayers = 0) => new()
    {
        CellSize = 1f,
        Area = (new Vector3(-HalfSize, 0f, -HalfSize), new Vector3(HalfSize, 0f, HalfSize)),
        IsUnwalkable = unwalkable,
        UnwalkableLayers = unwalkableLayers,
    };

    /// <summary>A wall from <paramref name="from"/> to <paramref name="to"/> on the ground, one unit thick.</summary>
    public GameObject Wall(Vector2 from, Vector2 to, string name = "wall")
    {
        var go = Scene.CreateObject(name);
        var middle = (from + to) / 2f;
        go.Transform.Position = new Vector3(middle.X, WallHeight / 2f, middle.Y);
        var size = Vector2.Abs(to - from) + Vector2.One;
        go.AddComponent(new BoxCollider { Size = new Vector3(size.X, WallHeight, size.Y) });
        return go;
    }

    /// <summary>Four walls closing in the square of half side <paramref name="half"/> round <paramref name="middle"/>.</summary>
    public void Pen(Vector2 middle, float half)
    {
        Wall(middle + new Vector2(-half, -half), middle + new Vector2(half, -half), "pen south");
        Wall(middle + new Vector2(-half, half), middle + new Vector2(half, half), "pen north");
        Wall(middle + new Vector2(-half, -half), middle + new Vector2(-half, half), "pen west");
        Wall(middle + new Vector2(half, -half), middle + new Vector2(half, half), "pen east");
    }

    public NavGrid Bake(NavGridSettings? settings = null) => Paths.Bake(settings ?? Settings());

    public void Ask(Vector3 start, Vector3 end, object? requester = null) =>
        Paths.Request(requester ?? this, start, end, Record);

    public void Record(NavPath answer) => Answers.Add((answer, Frame, Environment.CurrentManagedThreadId));

    public void Advance(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Frame++;
            Scene.Advance(0.02f);
        }
    }

    /// <summary>Asks, runs one frame and hands back the one answer.</summary>
    public NavPath PathBetween(Vector3 start, Vector3 end)
    {
        Answers.Clear();
        Ask(start, end);
        Advance();
        return Assert.Single(Answers).Answer;
    }

    public static float Length(NavPath path)
    {
        float length = 0f;
        for (int i = 1; i < path.Waypoints.Count; i++) length += Flat(path.Waypoints[i] - path.Waypoints[i - 1]).Length();
        return length;
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public void Dispose() => Scene.Unload();
}
