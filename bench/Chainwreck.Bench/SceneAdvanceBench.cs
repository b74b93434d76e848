using BenchmarkDotNet.Attributes;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Bench;

/// <summary>One frame of a scene of 1,000 objects with three idle components each: the per-frame cost of the engine.</summary>
[MemoryDiagnoser]
public class SceneAdvanceBench
{
    private Scene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene("bench");
        for (int i = 0; i < 1000; i++)
        {
            var go = _scene.CreateObject($"object {i}");
            go.AddComponent<IdleA>();
            go.AddComponent<IdleB>();
            if (Ticking) go.AddComponent<Ticker>();
            else go.AddComponent<IdleC>();
        }
        for (int i = 0; i < 10; i++) _scene.Advance(1f / 60f);
    }

    [Params(false, true)]
    public bool Ticking { get; set; }

    [Benchmark]
    public void AdvanceOneFrame() => _scene.Advance(1f / 60f);

    private sealed class IdleA : Component { }

    private sealed class IdleB : Component { }

    /// <summary>A component with a frame tick and a physics tick that do almost nothing.</summary>
    private sealed class Ticker : Component
    {
        private float _sum;

        protected override void FrameTick() => _sum += Time.DeltaTime;

        protected override void PhysicsTick() => _sum -= Time.DeltaTime;
    }

    private sealed class IdleC : Component
    {
        protected override void OnEnabled() { }
    }
}
