using BenchmarkDotNet.Attributes;
using Chainwreck.Game;

namespace Chainwreck.Bench;

/// <summary>
/// One car's frame tick (commands, heading, model, smoke, the idle watch) and physics tick (the ground ray, the drive,
/// the car object following its sphere, the grip), taken in turn from the AI cars of a full game arena in play: the
/// first arena by build index, 30 AI cars and the autopilot player, played until the arena has filled.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MedianColumn, MaxColumn]
public class CarTickBench
{
    private HeadlessGame _game = null!;
    private Vehicle[] _cars = [];
    private int _turn;

    [GlobalSetup]
    public void Setup()
    {
        _game = HeadlessGame.Start(arena: 1, aiCars: 30, seed: 1);
        _game.PlayUntilFull(maxSeconds: 300);
        _cars = _game.Scene.FindComponents<Vehicle>().Where(v => v.IsAI).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Finish();

    [Benchmark]
    public void FrameTick() => _cars[_turn++ % _cars.Length].InvokeFrameTick();

    [Benchmark]
    public void PhysicsTick() => _cars[_turn++ % _cars.Length].InvokePhysicsTick();
}
