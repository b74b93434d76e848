using System.Numerics;
using AIBase;
using BenchmarkDotNet.Attributes;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Game;

namespace Chainwreck.Bench;

/// <summary>
/// One AI tick (the state's actions, then its transitions) of an AI car chasing another on the open field: turning
/// by the target's bearing, asking whether it is in front and near, and how long the chase has gone on. With
/// <see cref="AlongPath"/> the car follows a path to its target as well, asking for a new one every half second.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MedianColumn, MaxColumn]
public class AITickBench
{
    private Scene _scene = null!;
    private StateController _car = null!;
    private State _chase = null!;

    [Params(false, true)]
    public bool AlongPath { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var runtime = GameRun.Attach(new Runtime(), GameContent.LoadShipped());
        _scene = new Scene("chase", runtime);
        var floor = _scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(100f, 1f, 100f) });
        ArenaNavigation.Bake(_scene, 40f);

        var settings = new GameSettings { WarnVelocityMagnitude = 1f, WarnBreakMagnitude = 2f, WaitBeforeVehicleWarn = 1e6f, WaitBeforeVehicleBlast = 1e6f };
        var graph = _scene.Content().Graph;
        var root = CarTemplates.AI(settings, graph).Build(_scene);
        root.Transform.Position = new Vector3(0f, 0.9f, -20f);
        var prey = CarTemplates.AI(settings, graph).Build(_scene);
        prey.Transform.Position = new Vector3(12f, 0.9f, 15f);
        _car = root.GetComponentInChildren<StateController>()!;
        _car.Target = prey.GetComponentInChildren<Vehicle>()!.Transform;

        var remain = graph.RemainState;
        AIBase.Action[] actions = AlongPath
            ? [new ActionPathfinding { InBetween = new Vector2(-8f, 8f), PathfindFrequency = 0.5f, NodeDistance = 2f }]
            : [new ActionChase { InBetween = new Vector2(-8f, 8f) }];
        _chase = new State
        {
            Name = "Chase",
            Actions = actions,
            Transitions =
            [
                new StandardTransition { Detect = new DetectDistanceAndAngle { Distance = 1f, InBetween = new Vector2(-20f, 20f) }, TrueState = remain, FalseState = remain },
                new StandardTransition { Detect = new DetectTimedExit { StayFor = 1e9f }, TrueState = remain, FalseState = remain },
            ],
        };
        _scene.Advance(0.02f);
        _car.TransitionToState(_chase);
        // A few frames so a path has come and the code is warm.
        for (int i = 0; i < 60; i++) _scene.Advance(0.02f);
        _car.Vehicle.controllable = false; // the car stands, so every tick sees the same field
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Unload();

    [Benchmark]
    public void OneTick() => _chase.UpdateState(_car);
}
