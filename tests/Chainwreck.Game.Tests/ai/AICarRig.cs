using System.Numerics;
using AIBase;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Navigation;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Events;

namespace Chainwreck.Game.Tests.AI;

/// <summary>
/// Real AI cars on a wide floor with the car registry, the path finding baked over the middle of it, and frames of
/// a quarter second: at that length a car's smoothed turn equals the turn it was told that frame, so what an action
/// told the car can be read back from it.
/// </summary>
internal sealed class AICarRig : IDisposable
{
    public const float Step = 0.25f;
    public const float FieldHalfSize = 40f;

    private static readonly GameSettings Patient = new()
    {
        WarnVelocityMagnitude = 0.1f,
        WarnBreakMagnitude = 0.2f,
        WaitBeforeVehicleWarn = 10_000f,
        WaitBeforeVehicleBlast = 10_000f,
    };

    private GameObject? _orbHolder;

    public AICarRig(int seed = 3)
    {
        Scene = new Scene("ai cars", TestRun.Create(seed, new Log(LogSink)));
        var floor = Scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
        Scene.CreateObject("registry").AddComponent<ObjectMapper>();
    }

    public CapturingLogSink LogSink { get; } = new();

    public Scene Scene { get; }

    public PathFinder Paths => Scene.GetSystem<PathFinder>();

    /// <summary>Bakes the path grid once every wall and post is up.</summary>
    public NavGrid Bake() => ArenaNavigation.Bake(Scene, FieldHalfSize);

    /// <summary>
    /// An AI car standing at <paramref name="at"/> (on the ground) facing <paramref name="yaw"/> degrees right of +z,
    /// recorded in the registry as the spawner would, with no state yet.
    /// </summary>
    public StateController AddCar(Vector3 at, float yaw = 0f)
    {
        var root = CarTemplates.AI(Patient, TestRun.Content.Graph).Build(Scene);
        root.Transform.Position = at + new Vector3(0f, CarGeometry.SpawnHeight, 0f);
        root.Transform.Rotation = Maths.Euler(0f, yaw, 0f);
        var vehicle = root.GetComponentInChildren<Vehicle>()!;
        EventManager.OnPlayerSpawn.Publish(new OnPlayerSpawnData(vehicle, SpawnType.AI, false));
        return vehicle.GetComponent<StateController>()!;
    }

    /// <summary>A bare object to aim at.</summary>
    public Transform Marker(Vector3 at, string name = "marker")
    {
        var go = Scene.CreateObject(name);
        go.Transform.Position = at;
        return go.Transform;
    }

    /// <summary>
    /// An orb at <paramref name="at"/>, in a holder that is switched off, so the orb's own life (its hop, its expiry)
    /// never starts: the orb questions read only where an orb is and its own switch.
    /// </summary>
    public FlailEnhancer Orb(Vector3 at)
    {
        _orbHolder ??= Scene.CreateObject("orb holder");
        _orbHolder.SetActive(false);
        var go = Scene.CreateObject("orb", _orbHolder.Transform);
        go.Transform.Position = at;
        return go.AddComponent(new FlailEnhancer());
    }

    /// <summary>Puts the car in a state of <paramref name="actions"/> and <paramref name="transitions"/>, running their Init steps.</summary>
    public State Enter(StateController car, AIBase.Action[] actions, params Transition[] transitions)
    {
        var state = new State { Name = "test state", Actions = actions, Transitions = transitions };
        // The first frame must have passed, or it would initialise the state a second time.
        if (Scene.Time.FrameCount == 0) Frame();
        car.TransitionToState(state);
        return state;
    }

    public void Frame(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Scene.Advance(Step);
    }

    /// <summary>Lets <paramref name="action"/> act once and tells which way it turned the car: −1 left, +1 right, 0 not at all.</summary>
    public int SteerOf(StateController car, AIBase.Action action)
    {
        action.Act(car);
        return TurnTaken(car);
    }

    /// <summary>Runs one frame (the car's own ticks) and reads back the turn the car was told before it.</summary>
    public int TurnTaken(StateController car)
    {
        var vehicle = car.Vehicle;
        Frame();
        return (int)MathF.Round(vehicle.RotateTarget / vehicle.steering);
    }

    public void Dispose()
    {
        Scene.Unload();
    }
}
