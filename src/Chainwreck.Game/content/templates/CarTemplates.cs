using System.Numerics;
using AIBase;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// The player's car and the AI car. Each clone is a root (the pooled object, the car's <c>MainRoot</c>) holding the
/// car object (tag "Vehicle": hull colliders, trigger volume, <see cref="Vehicle"/> with its <see cref="VehicleSurface"/>, <see cref="Identity"/>, on AI cars
/// the <see cref="StateController"/>, and the model) and the sphere body that physics moves.
/// </summary>
/// <remarks>
/// The ground ray starts at the car object's origin, inside the sphere and the hull. The sphere therefore sits on the
/// layer that ray casts pass over, and a ray never finds the collider it starts in, so the ray sees only what lies
/// under the car; the hull and the sphere are one collision group and never push on each other.
/// </remarks>
public static class CarTemplates
{
    /// <summary>The layer of the car object and its hull: what AI target searches look for.</summary>
    public const int CarLayer = GameLayers.Car;

    public const float SphereMass = 150f;
    public const float SphereDrag = 2f;

    /// <summary>The paint a car wears until it is armed with one of the arena's paints.</summary>
    public static Material DefaultPaint { get; } = new("paint", Color.FromBytes(238, 72, 60));

    /// <summary>
    /// The paints cars are armed with: eight bright hues spread evenly round the colour wheel, so any two cars tell
    /// apart at a glance.
    /// </summary>
    public static Material[] Paints { get; } = MakePaints(8);

    /// <summary>The player's car: A or left and D or right steer, S or down brakes, space jumps.</summary>
    public static Template Player(GameSettings settings, Material? paint = null) =>
        Car("PlayerCar", settings, paint, graph: null);

    /// <summary>
    /// An AI car: it ignores the steering and brake keys, and its driver, running <paramref name="graph"/>, steers it
    /// through the controls.
    /// </summary>
    public static Template AI(GameSettings settings, AIGraph graph, Material? paint = null)
    {
        ArgumentNullException.ThrowIfNull(graph);
        return Car("AICar", settings, paint, graph);
    }

    private static Material[] MakePaints(int count)
    {
        var paints = new Material[count];
        for (int i = 0; i < count; i++)
        {
            // Start at red and skip the muddy low-value corner by keeping value and saturation high.
            float hue = i / (float)count;
            paints[i] = new Material($"paint{i}", Color.FromHsv(hue, 0.78f, 0.95f));
        }
        return paints;
    }

    private static Template Car(string name, GameSettings settings, Material? paint, AIGraph? graph)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var bodyPaint = paint ?? DefaultPaint;
        return new Template(name, root => BuildCar(root, settings, bodyPaint, graph));
    }

    private static void BuildCar(GameObject root, GameSettings settings, Material paint, AIGraph? graph)
    {
        bool ai = graph is not null;
        var car = root.CreateChild("Car");
        car.Tag = Consts.Tags.Vehicle;
        car.Layer = CarLayer;
        // The hull rides on one kinematic body that follows the car: moving one body a step is far cheaper than moving
        // five fixed colliders and the trigger one by one, and like fixed colliders it pushes what it meets and feels
        // nothing.
        car.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false, Mass = CarGeometry.HullMass });
        AddHull(car);

        var model = new CarModel(paint);
        model.Build(car);

        var sphereObject = root.CreateChild("Sphere");
        sphereObject.Layer = Layers.IgnoreRaycast;
        sphereObject.Transform.LocalPosition = new Vector3(0f, -CarGeometry.SphereDrop, 0f);
        var sphere = sphereObject.AddComponent(new Rigidbody
        {
            Mass = SphereMass,
            Drag = SphereDrag,
            AngularDrag = 1f,
            Interpolation = RigidbodyInterpolation.Interpolate,
        });
        sphereObject.AddComponent(new SphereCollider { Radius = CarGeometry.SphereRadius });

        var identity = car.AddComponent(new Identity { IsPlayer = !ai });
        var vehicle = new Vehicle
        {
            GameSettings = settings,
            sphere = sphere,
            acceleration = 30f,
            steering = 80f,
            jumpForce = 60f,
            gravity = 10f,
            // Enough slide that a full turn passes the 30 degrees at which the tyres smoke and leave marks.
            drift = 0.5f,
            // The ground surface decides this every physics tick where it is sampled; until then the car may jump.
            jumpAbility = true,
            updatePos = true,
            ignoreInput = ai,
            Identity = identity,
            MainRoot = root.Transform,
            MeshRenderers = model.PaintedRenderers,
            InvulnerabilityFx = model.InvulnerabilityFx,
        };
        if (!ai) ControlBindings.Default.ApplyKeysTo(vehicle);
        foreach (var wheel in model.Wheels) wheel.Car = vehicle;
        model.Smoothing!.Car = vehicle;
        // The vehicle goes on last, so everything it looks up at creation is already there.
        car.AddComponent(vehicle);
        car.AddComponent(new VehicleSurface());
        // The AI's driver sits beside the vehicle it takes at creation. Every AI car shares the graph's one remain
        // marker; the spawner gives it its start state at each placement.
        if (graph is not null) car.AddComponent(new PathAgent());
        if (graph is not null) car.AddComponent(new StateController { RemainState = graph.RemainState });

        // The sphere is the part physics reports contacts for (obstacles, orbs): it finds its car like a model part.
        sphereObject.Tag = Consts.Tags.VehicleModel;
        MarkParts(root.Transform, vehicle);
        // The hull follows the car a step behind its sphere, and the flail hangs from the sphere: hull, sphere and flail
        // are one collision group and never knock into each other. They still touch everything else.
        foreach (var collider in root.GetComponentsInChildren<Collider>(includeInactive: true)) collider.CollisionGroup = root.Id;
        if (!ai) AddCameraRig(root, vehicle);
    }

    /// <summary>Height and distance of the player's camera above and behind the car, looking down at about 50°.</summary>
    public static readonly System.Numerics.Vector3 CameraOffset = new(0f, 11f, -9f);

    // Every part tagged as the car's model learns which car it belongs to.
    private static void MarkParts(Transform node, Vehicle vehicle)
    {
        if (node.GameObject.CompareTag(Consts.Tags.VehicleModel)) node.GameObject.AddComponent(new VehicleRetarget { ConnectedVehicle = vehicle });
        for (int i = 0; i < node.ChildCount; i++) MarkParts(node.GetChild(i), vehicle);
    }

    // The rig hangs from the root, not the car object, and follows the car by itself; the boom holds the camera high
    // behind, and the camera itself, at the boom's origin, is what the shake moves.
    private static void AddCameraRig(GameObject root, Vehicle vehicle)
    {
        var rig = root.CreateChild("CameraRig");
        var boom = rig.CreateChild("Boom");
        boom.Transform.LocalPosition = CameraOffset;
        boom.Transform.LocalRotation = Maths.LookRotation(-CameraOffset + new System.Numerics.Vector3(0f, 0f, 2f));
        var cameraObject = boom.CreateChild("Camera");
        cameraObject.AddComponent(new Camera { FieldOfView = 55f });
        cameraObject.AddComponent(new ClearViewer { LayerMask = Layers.Mask(GameLayers.Occluder) });
        var shake = boom.AddComponent(new CameraShake { _cameraTransform = cameraObject.Transform });
        var follow = vehicle.GameObject.AddComponent(new VehicleCamera { rig = rig.Transform, followSpeed = 10f, rotationSpeed = 3f });
        vehicle.VehicleCamera = follow;
        vehicle.CameraShake = shake;
    }

    // One box wraps the whole body, the sphere's space included: the hull and its own sphere never touch, and the
    // ground ray, which starts inside the box, passes through it (a ray never finds what it starts in). The trigger
    // volume covers the whole car for loose props and orbs.
    private static void AddHull(GameObject car)
    {
        float top = CarGeometry.HullTop;
        float low = -CarGeometry.RideHeight + CarGeometry.HullGroundClearance;
        AddBox(car, new Vector3(CarGeometry.HullWidth, top - low, CarGeometry.HullLength), new Vector3(0f, (top + low) / 2f, 0f));
        car.AddComponent(new BoxCollider { IsTrigger = true, Size = CarGeometry.TriggerSize, Center = CarGeometry.TriggerCenter });
    }

    private static void AddBox(GameObject car, Vector3 size, Vector3 center) =>
        car.AddComponent(new BoxCollider { Size = size, Center = center });
}
