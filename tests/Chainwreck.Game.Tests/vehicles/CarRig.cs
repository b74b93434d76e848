using System.Numerics;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests.Vehicles;

/// <summary>
/// One car on a wide flat floor under a manual clock, with keys played by hand and every report the car makes on
/// its channel written down with the game time it came at.
/// </summary>
internal sealed class CarRig : IDisposable
{
    public const float Step = 0.02f;

    public CarRig(bool ai = false, GameSettings? settings = null, float height = CarGeometry.SpawnHeight)
    {
        Settings = settings ?? DefaultSettings();
        LogSink = new CapturingLogSink();
        Runtime = TestRun.Create(log: new Log(LogSink), input: Keys);
        Scene = new Scene("car rig", Runtime);

        var floor = Scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });

        Root = (ai ? CarTemplates.AI(Settings, TestRun.Content.Graph) : CarTemplates.Player(Settings)).Build(Scene);
        Root.Transform.Position = new Vector3(0f, height, 0f);
        Car = Root.GetComponentInChildren<Vehicle>()!;
        EventManager.OnVehicleStateChanged.Subscribe(Record);
    }

    public ScriptedInput Keys { get; } = new();

    public CapturingLogSink LogSink { get; }

    public Runtime Runtime { get; }

    public Scene Scene { get; }

    public GameSettings Settings { get; }

    public GameObject Root { get; }

    public Vehicle Car { get; }

    public List<(VehicleState State, double Time)> Reports { get; } = new();

    public double Now => Runtime.Time.TimeSinceStart;

    /// <summary>The sphere's speed along the car's forward axis (negative when it rolls backwards).</summary>
    public float ForwardSpeed => Vector3.Dot(Car.sphere.Velocity, Car.Transform.Forward);

    public float Speed => Car.sphere.Velocity.Length();

    /// <summary>The car's heading in degrees, −180 to 180, positive to the right.</summary>
    public float Yaw
    {
        get
        {
            var f = Car.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }

    public static GameSettings DefaultSettings() => new()
    {
        InvulTime = 3f,
        WarnVelocityMagnitude = 1.5f,
        WarnBreakMagnitude = 3f,
        WaitBeforeVehicleWarn = 2f,
        WaitBeforeVehicleBlast = 3f,
    };

    public void Frame(Action? beforeFrame = null)
    {
        beforeFrame?.Invoke();
        Scene.Advance(Step);
    }

    /// <summary>Runs whole frames of one physics step each for <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds, Action? everyFrame = null)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) Frame(everyFrame);
    }

    public void Dispose()
    {
        Scene.Unload();
    }

    private void Record(Vehicle vehicle, VehicleState state)
    {
        if (vehicle == Car) Reports.Add((state, Now));
    }
}
