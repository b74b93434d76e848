using System.Numerics;
using AIBase;
using BenchmarkDotNet.Attributes;
using Chainwreck.Engine.Navigation;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Game;

namespace Chainwreck.Bench;

/// <summary>
/// The path finding on the test arena as the game builds it: baking its grid when the arena loads, and one path
/// from corner to corner, asked for and answered in the frame's path-finding slot. With <see cref="Posts"/> a row of
/// long walls stands across the field, so the path has to wind round them.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MedianColumn, MaxColumn]
public class NavigationBench
{
    private static readonly Vector3 From = new(-37f, 0.5f, -36f);
    private static readonly Vector3 To = new(36f, 0.5f, 37f);

    private Scene _scene = null!;
    private PathFinder _paths = null!;
    private NavPath? _answer;
    private Action<NavPath> _keep = null!;
    private string _prefsFile = "";

    [Params(false, true)]
    public bool Posts { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var runtime = GameRun.Attach(new Runtime(), GameContent.LoadShipped());
        _scene = new Scene("arena", runtime);
        _prefsFile = Path.Combine(Path.GetTempPath(), $"chainwreck-bench-{Environment.ProcessId}.json");
        TestArenaScene.Build(_scene, _scene.Content(), new PreferenceStore(_prefsFile, runtime.Log));
        if (Posts) AddWalls(_scene);
        _paths = _scene.GetSystem<PathFinder>();
        Bake();
        _paths.NodesPerFrame = int.MaxValue;
        _keep = answer => _answer = answer;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _scene.Unload();
        File.Delete(_prefsFile);
    }

    /// <summary>The arena's grid, baked from its ground and walls.</summary>
    [Benchmark]
    public NavGrid Bake() => ArenaNavigation.Bake(_scene, TestArenaScene.HalfSize);

    /// <summary>One path across the whole field, corner to corner.</summary>
    [Benchmark]
    public int PathAcross()
    {
        _paths.Request(this, From, To, _keep);
        _paths.InvokeBeforeFrameTicks();
        return _answer!.Waypoints.Count;
    }

    // Four walls 50 long across the field, open at alternate ends.
    private static void AddWalls(Scene scene)
    {
        for (int i = 0; i < 4; i++)
        {
            var wall = scene.CreateObject($"bench wall {i}");
            float x = -24f + i * 16f;
            wall.Transform.Position = new Vector3(x, 1f, i % 2 == 0 ? -10f : 10f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 60f) });
        }
    }
}
