using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Chainwreck.Game;

namespace Chainwreck.Bench;

/// <summary>
/// One frame of one physics step with an arena full of the game's cars, each dragging its flail (five links and the
/// ball) as it turns, on a 5,000-triangle ground: the cost of the cars' physics ticks and the physics step,
/// single-threaded and after warm-up.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private Scene _scene = null!;

    [Params(30, 100)]
    public int Cars { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = BuildArena(Cars);
        // Pools grow and the code tiers up over the first thousand or so steps.
        for (int i = 0; i < 1500; i++) _scene.Advance(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Unload();

    /// <summary>One frame of 0.02 s: exactly one fixed step.</summary>
    [Benchmark]
    public void Step() => _scene.Advance(0.02f);

    /// <summary>A quick measure without the harness: milliseconds and bytes allocated per step after warm-up.</summary>
    public static (double MsPerStep, double BytesPerStep) Measure(int cars, int steps = 1000)
    {
        var scene = BuildArena(cars);
        for (int i = 0; i < 1500; i++) scene.Advance(0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) scene.Advance(0.02f);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        scene.Unload();
        return (watch.Elapsed.TotalMilliseconds / steps, (double)allocated / steps);
    }

    private static Scene BuildArena(int cars)
    {
        var content = GameContent.LoadShipped();
        var scene = new Scene("physics bench", GameRun.Attach(new Runtime(), content));
        var ground = scene.CreateObject("Ground");
        ground.AddComponent(new MeshCollider { Mesh = MeshBuilder.PlaneGrid(300f, 300f, 50, 50, "ground") });
        var settings = content.Tuning.GameSettings;
        var template = CarTemplates.AI(settings, content.Graph);
        var mount = FlailTemplates.Mount(settings);
        int perRow = (int)MathF.Ceiling(MathF.Sqrt(cars));
        for (int i = 0; i < cars; i++)
        {
            var at = new Vector3((i % perRow - perRow / 2f) * 20f + 0.3f, CarGeometry.SpawnHeight, (i / perRow - perRow / 2f) * 20f + 0.2f);
            var root = scene.Pools.Take(template, at, Quaternion.Identity);
            var car = root.GetComponentInChildren<Vehicle>()!;
            // The game's own car and flail, steered round in circles instead of by its AI.
            car.GetComponent<AIBase.StateController>()!.Enabled = false;
            FlailTemplates.Arm(scene, mount, car, settings.VehicleFlailOffset);
            car.GameObject.AddComponent(new CircleDriver { Car = car, Phase = i });
        }
        return scene;
    }

    /// <summary>Keeps its car turning, changing hands every few seconds, as a car in a fight does.</summary>
    private sealed class CircleDriver : Component
    {
        public Vehicle Car { get; set; } = null!;

        public int Phase { get; set; }

        private int _frames;

        protected override void FrameTick() => Car.ControlSteer((_frames++ / 150 + Phase) % 2 == 0 ? 1 : -1);
    }
}
