using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Chainwreck.Engine.Physics;
using Chainwreck.Game;

namespace Chainwreck.Bench;

/// <summary>
/// The physics step of a full game arena: the first arena by build index with its AI population and the autopilot
/// player, played until the arena has filled. Before each measured step the whole game plays a frame, so the cars go
/// on driving, fighting, dying and coming back; the step measured is every car's physics tick (the ground ray and the
/// drive) and then the world's own step (bodies, chains, contacts, triggers), single-threaded.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MedianColumn, MaxColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 20, iterationCount: 400, invocationCount: 1)]
public class PhysicsStepBench
{
    private HeadlessGame _game = null!;
    private PhysicsWorld _physics = null!;
    private readonly List<Vehicle> _cars = new();

    [Params(10, 30, 100)]
    public int Cars { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = HeadlessGame.Start(arena: 1, aiCars: Cars, seed: 1);
        _game.PlayUntilFull(maxSeconds: 300);
        _physics = _game.Scene.GetSystem<PhysicsWorld>();
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Finish();

    [IterationSetup]
    public void PlayAFrame()
    {
        _game.Advance();
        _cars.Clear();
        _game.Scene.FindComponents(_cars);
    }

    [Benchmark]
    public void Step()
    {
        foreach (var car in _cars) car.InvokePhysicsTick();
        _physics.InvokeFixedStep(0.02f);
    }
}
