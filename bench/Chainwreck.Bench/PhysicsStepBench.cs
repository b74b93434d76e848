using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Bench;

/// <summary>
/// One physics step of an arena full of cars, each a driven sphere dragging five chain links and a heavy ball, on a
/// 5,000-triangle ground: the cost the physics adds to every fixed step, single-threaded and after warm-up.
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
        var scene = new Scene("physics bench");
        var ground = scene.CreateObject("Ground");
        ground.AddComponent(new MeshCollider { Mesh = MeshBuilder.PlaneGrid(300f, 300f, 50, 50, "ground") });
        int perRow = (int)MathF.Ceiling(MathF.Sqrt(cars));
        for (int i = 0; i < cars; i++)
        {
            var at = new Vector3((i % perRow - perRow / 2f) * 20f + 0.3f, 0.5f, (i / perRow - perRow / 2f) * 20f + 0.2f);
            BuildCar(scene, at, phase: i * 0.37f);
        }
        return scene;
    }

    private static void BuildCar(Scene scene, Vector3 at, float phase)
    {
        var sphere = scene.CreateObject("Sphere");
        sphere.Transform.Position = at;
        var driver = sphere.AddComponent(new Rigidbody { Mass = 50f, Drag = 0.5f });
        sphere.AddComponent(new SphereCollider { Radius = 0.5f });
        sphere.AddComponent(new CircleDriver { Body = driver, Phase = phase });
        var previous = driver;
        for (int i = 1; i <= 6; i++)
        {
            bool ball = i == 6;
            var part = scene.CreateObject(ball ? "Ball" : "Link");
            part.Transform.Position = at + new Vector3(0, 0, -0.4f * i);
            var body = part.AddComponent(new Rigidbody { Mass = ball ? 10f : 1f });
            part.AddComponent(new SphereCollider { Radius = ball ? 0.4f : 0.1f });
            var joint = part.AddComponent(new BallSocketJoint { Anchor = new Vector3(0, 0, 0.4f) });
            if (ball) joint.LinkInertiaScale = 1f;
            joint.ConnectedBody = previous;
            previous = body;
        }
    }

    /// <summary>Drives its sphere round a circle at 12 m/s, as a car steering all the time.</summary>
    private sealed class CircleDriver : Component
    {
        public Rigidbody Body { get; set; } = null!;

        public float Phase { get; set; }

        private float _t;

        protected override void PhysicsTick()
        {
            _t += Time.FixedDeltaTime;
            float angle = Phase + _t * 1.5f;
            var v = Body.Velocity;
            Body.Velocity = new Vector3(12f * MathF.Cos(angle), v.Y, 12f * MathF.Sin(angle));
        }
    }
}
