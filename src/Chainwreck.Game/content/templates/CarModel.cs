using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using static Chainwreck.Game.CarGeometry;

namespace Chainwreck.Game;

/// <summary>
/// The visible toy car, built from rounded primitives under the car object: a chunky painted body with a glass cabin
/// and roof, four big wheels, bumpers and lights, the skid-mark trails and tyre smoke at the rear wheels, and the
/// invulnerability sparkle. The car object's origin rides <see cref="CarGeometry.RideHeight"/> above the ground (above
/// the sphere's centre by its drop), so the model hangs below it.
/// </summary>
internal sealed class CarModel
{
    private const float Ground = -RideHeight;
    private const float NoseDip = 5.5f;

    private static readonly Mesh BodyMesh = MeshBuilder.RoundedBox(new Vector3(1.12f, 0.46f, 2.0f), 0.12f, 4, "carBody");
    private static readonly Mesh GlassMesh = MeshBuilder.RoundedBox(new Vector3(0.9f, 0.34f, 1.0f), 0.1f, 3, "carGlass");
    private static readonly Mesh RoofMesh = MeshBuilder.RoundedBox(new Vector3(0.8f, 0.1f, 0.8f), 0.05f, 3, "carRoof");
    private static readonly Mesh BumperMesh = MeshBuilder.RoundedBox(new Vector3(1.16f, 0.14f, 0.18f), 0.06f, 3, "carBumper");
    private static readonly Mesh TyreMesh = MeshBuilder.Cylinder(WheelRadius, WheelWidth, 20, "carTyre");
    private static readonly Mesh HubMesh = MeshBuilder.Cylinder(WheelRadius * 0.5f, WheelWidth + 0.04f, 14, "carHub");
    private static readonly Mesh BoltMesh = MeshBuilder.Box(new Vector3(0.04f, 0.07f, 0.07f), "carBolt");
    private static readonly Mesh LampMesh = MeshBuilder.Sphere(0.11f, 12, 8, "carLamp");
    private static readonly Mesh TailLampMesh = MeshBuilder.RoundedBox(new Vector3(0.22f, 0.1f, 0.06f), 0.03f, 2, "carTailLamp");

    private readonly Material _tyre = new("tyre", Color.FromBytes(38, 40, 46));
    private readonly Material _hub = new("hub", Color.FromBytes(226, 230, 236));
    private readonly Material _glass = new("glass", Color.FromBytes(96, 142, 186)) { Emission = Color.FromBytes(20, 34, 52) };
    private readonly Material _bumper = new("bumper", Color.FromBytes(70, 74, 84));
    private readonly Material _headLamp = new("headLamp", Color.FromBytes(255, 246, 210)) { Emission = Color.FromBytes(255, 230, 160) };
    private readonly Material _tailLamp = new("tailLamp", Color.FromBytes(230, 40, 40)) { Emission = Color.FromBytes(200, 20, 20) };
    private readonly Material _paint;
    private readonly List<MeshRenderer> _painted = new();
    private readonly List<WheelSpin> _wheels = new();

    public CarModel(Material paint) => _paint = paint;

    /// <summary>The renderers that take the car's paint.</summary>
    public MeshRenderer[] PaintedRenderers => _painted.ToArray();

    /// <summary>The rolling parts of the four wheels, to be told which car they belong to.</summary>
    public IReadOnlyList<WheelSpin> Wheels => _wheels;

    /// <summary>The invulnerability effect, once built.</summary>
    public ParticleSystem? InvulnerabilityFx { get; private set; }

    /// <summary>The object that holds every model part, slid between physics steps by its smoothing.</summary>
    public ModelSmoothing? Smoothing { get; private set; }

    /// <summary>Builds every model part under <paramref name="carObject"/>.</summary>
    public void Build(GameObject carObject)
    {
        var car = carObject.CreateChild("model");
        Smoothing = car.AddComponent<ModelSmoothing>();
        BuildBody(car);
        BuildWheel(car, "wheelFrontLeft", new Vector3(-WheelX, Ground + WheelRadius, WheelZ), -1f);
        BuildWheel(car, "wheelFrontRight", new Vector3(WheelX, Ground + WheelRadius, WheelZ), 1f);
        BuildWheel(car, "wheelRearLeft", new Vector3(-WheelX, Ground + WheelRadius, -WheelZ), -1f);
        BuildWheel(car, "wheelRearRight", new Vector3(WheelX, Ground + WheelRadius, -WheelZ), 1f);
        BuildTrail(car, "trailLeft", -WheelX);
        BuildTrail(car, "trailRight", WheelX);
        BuildSmoke(car, "smokeLeft", -WheelX);
        BuildSmoke(car, "smokeRight", WheelX);
        InvulnerabilityFx = BuildInvulnerability(car);
    }

    private void BuildBody(GameObject car)
    {
        // The body leans about its own x by the turn and about its z by the speed. Turned a quarter round, that is a
        // roll outwards in a turn and the nose lifting under power; the model inside is turned back to face forward.
        // Full drive lifts the nose by 7.5 degrees, so the model sits with its nose dipped by most of that: at speed
        // it rides nearly level, and braking or reversing dips it clearly.
        var frame = car.CreateChild("bodyFrame");
        frame.Transform.LocalRotation = Maths.Euler(0f, -90f, 0f);
        var body = frame.CreateChild("body");
        var model = body.CreateChild("bodyModel");
        model.Transform.LocalRotation = Maths.Euler(NoseDip, 90f, 0f);
        model.Tag = Consts.Tags.VehicleModel;

        _painted.Add(Part(model, "chassis", BodyMesh, _paint, new Vector3(0f, -0.33f, 0f)));
        Part(model, "cabin", GlassMesh, _glass, new Vector3(0f, 0.04f, -0.16f));
        _painted.Add(Part(model, "roof", RoofMesh, _paint, new Vector3(0f, 0.23f, -0.2f)));
        Part(model, "bumperFront", BumperMesh, _bumper, new Vector3(0f, -0.45f, 0.98f));
        Part(model, "bumperRear", BumperMesh, _bumper, new Vector3(0f, -0.45f, -0.98f));
        foreach (float x in new[] { -0.34f, 0.34f })
        {
            Part(model, "headLamp", LampMesh, _headLamp, new Vector3(x, -0.3f, 0.98f)).CastShadows = false;
            Part(model, "tailLamp", TailLampMesh, _tailLamp, new Vector3(x, -0.29f, -1.01f)).CastShadows = false;
        }
    }

    private void BuildWheel(GameObject car, string name, Vector3 position, float side)
    {
        // The named object is the steering pivot; inside it the wheel rolls, and the tyre lies on its side.
        var wheel = car.CreateChild(name);
        wheel.Transform.LocalPosition = position;
        wheel.Tag = Consts.Tags.VehicleModel;
        var rolling = wheel.CreateChild("rolling");
        _wheels.Add(rolling.AddComponent(new WheelSpin { Radius = WheelRadius }));
        var lying = Maths.Euler(0f, 0f, 90f);
        Part(rolling, "tyre", TyreMesh, _tyre, Vector3.Zero).Transform.LocalRotation = lying;
        Part(rolling, "hub", HubMesh, _hub, new Vector3(side * 0.01f, 0f, 0f)).Transform.LocalRotation = lying;
        // A bolt off the hub's centre shows the wheel turning.
        Part(rolling, "bolt", BoltMesh, _bumper, new Vector3(side * (WheelWidth / 2f + 0.03f), 0.1f, 0f));
    }

    private static void BuildTrail(GameObject car, string name, float x)
    {
        var go = car.CreateChild(name);
        go.Transform.LocalPosition = new Vector3(x, Ground + 0.03f, -WheelZ);
        go.AddComponent(new TrailRenderer
        {
            Emitting = false,
            Lifetime = 2.5f,
            StartWidth = 0.26f,
            EndWidth = 0.22f,
            StartColor = Color.FromBytes(60, 56, 52, 150),
            EndColor = Color.FromBytes(60, 56, 52, 0),
            MinVertexDistance = 0.25f,
            FaceCamera = false,
        });
    }

    private static void BuildSmoke(GameObject car, string name, float x)
    {
        var go = car.CreateChild(name);
        go.Transform.LocalPosition = new Vector3(x, Ground + 0.1f, -WheelZ - 0.1f);
        go.Transform.LocalRotation = Maths.Euler(-30f, 180f, 0f);
        go.AddComponent(new ParticleSystem
        {
            EmissionEnabled = false,
            Looping = true,
            RateOverTime = 28f,
            StartLifetime = new ParticleRange(0.5f, 0.9f),
            StartSpeed = new ParticleRange(0.6f, 1.6f),
            StartSize = new ParticleRange(0.28f, 0.46f),
            SizeOverLifetime = (1f, 2.6f),
            StartColor = Color.FromBytes(240, 240, 240, 170),
            ColorOverLifetime = (Color.White, Color.White.WithAlpha(0f)),
            GravityModifier = -0.05f,
            Drag = 1.5f,
            SimulationSpace = ParticleSpace.World,
            Shape = ParticleShape.Cone,
            ShapeAngle = 35f,
            ShapeRadius = 0.12f,
            MaxParticles = 120,
        });
    }

    private static ParticleSystem BuildInvulnerability(GameObject car)
    {
        // A swarm of bright sparks round the whole car, rising as they fade: plain to see from the chase camera.
        var go = car.CreateChild("invulnerability");
        go.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        return go.AddComponent(new ParticleSystem
        {
            EmissionEnabled = false,
            Looping = true,
            RateOverTime = 90f,
            StartLifetime = new ParticleRange(0.5f, 0.9f),
            StartSpeed = new ParticleRange(0.2f, 0.6f),
            StartSize = new ParticleRange(0.22f, 0.42f),
            SizeOverLifetime = (1f, 0.3f),
            StartColor = Color.FromBytes(140, 236, 255),
            ColorOverLifetime = (Color.White, Color.White.WithAlpha(0f)),
            GravityModifier = -0.25f,
            SimulationSpace = ParticleSpace.Local,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 1.25f,
            Additive = true,
            MaxParticles = 120,
        });
    }

    private static MeshRenderer Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = parent.CreateChild(name);
        go.Tag = Consts.Tags.VehicleModel;
        go.Transform.LocalPosition = position;
        return go.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
    }
}
