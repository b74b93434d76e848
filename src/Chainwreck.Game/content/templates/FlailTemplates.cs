using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// The flail mount every car drags: a small body fixed to the car's sphere, a chain of links trailing behind it and a
/// heavy dark ball with a bright rim at the end. Cloned under a car's root at every placement, destroyed with the car.
/// </summary>
/// <remarks>
/// The chain is the recipe that holds together at 50 steps a second: the mount sits at the sphere's centre (the
/// sphere rolls, and a mount anywhere else would whirl round with it), each link hangs from the centre of the one
/// before, the light links get fifty times the inertia their size gives, the ball weighs no more than a dozen links,
/// and the chain never collides with its own car (the controller puts it in the car's collision group).
/// </remarks>
public static class FlailTemplates
{
    public const int LinkCount = 5;

    /// <summary>Centre-to-centre spacing of the links.</summary>
    public const float LinkSpacing = 0.36f;

    public const float LinkRadius = 0.09f;
    public const float LinkMass = 1f;

    /// <summary>The ball's radius at scale 1; it grows with the ball's scale.</summary>
    public const float BallRadius = 0.34f;

    public const float BallMass = 12f;

    /// <summary>From the last link's centre to the ball's.</summary>
    public const float BallSpacing = 0.46f;

    /// <summary>How far the ball's centre trails behind the mount, chain straight.</summary>
    public const float Reach = LinkCount * LinkSpacing + BallSpacing;

    private static readonly Material BallPaint = new("flailBall", Color.FromBytes(44, 46, 56));
    private static readonly Material RimPaint = new("flailRim", Color.FromBytes(255, 214, 90)) { Emission = Color.FromBytes(120, 90, 20) };
    private static readonly Material LinkPaint = new("flailLink", Color.FromBytes(150, 156, 170));
    private static readonly Mesh BallMesh = MeshBuilder.Sphere(BallRadius, 20, 14, "flailBall");
    private static readonly Mesh RimMesh = MeshBuilder.Torus(BallRadius * 0.93f, 0.045f, 28, 8, "flailRim");
    private static readonly Mesh StudMesh = MeshBuilder.Cone(0.09f, 0.16f, 8, "flailStud");
    private static readonly Mesh LinkMesh = MeshBuilder.Torus(0.09f, 0.035f, 12, 6, "flailLink");

    /// <summary>The mount, its chain and ball, as they hang at rest behind the car.</summary>
    public static Template Mount(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new Template("FlailMount", root => Build(root, settings));
    }

    /// <summary>
    /// Gives <paramref name="car"/> a fresh flail: clones <paramref name="mountTemplate"/> under the car's root at
    /// <paramref name="offset"/>, wires it to the car and joins it to the car's sphere. Returns the mount.
    /// </summary>
    public static FlailBase Arm(Scene scene, Template mountTemplate, Vehicle car, Vector3 offset)
    {
        var mountObject = scene.Clone(mountTemplate, car.MainRoot);
        mountObject.Transform.LocalPosition = offset;
        var mount = mountObject.GetComponent<FlailBase>()!;
        car.Flail = mount.Flail;
        mount.Flail.AttachedVehicle = car;
        car.FlailBase = mount;
        mount.FixedJoint.ConnectedBody = car.sphere;
        foreach (var link in mountObject.GetComponentsInChildren<FlailRetarget>()) link.ConnectedFlail = mount.Flail;
        // The chain and ball never snag on their own car.
        int group = car.CollisionGroup;
        foreach (var collider in mountObject.GetComponentsInChildren<Collider>()) collider.CollisionGroup = group;
        return mount;
    }

    private static void Build(GameObject root, GameSettings settings)
    {
        var mountBody = root.AddComponent(new Rigidbody { Mass = 2f, AngularDrag = 0.05f });
        var fixedJoint = root.AddComponent(new FixedJoint());

        var previous = mountBody;
        for (int i = 1; i <= LinkCount; i++)
        {
            var link = root.CreateChild($"link{i}");
            link.Tag = Consts.Tags.Chain;
            link.Layer = GameLayers.Chain;
            link.Transform.LocalPosition = new Vector3(0f, 0f, -LinkSpacing * i);
            // Alternate links lie across each other, as a real chain does.
            link.Transform.LocalRotation = Maths.Euler(i % 2 == 0 ? 0f : 90f, 0f, 90f);
            var body = link.AddComponent(new Rigidbody { Mass = LinkMass, Drag = 0.1f, AngularDrag = 0.5f });
            link.AddComponent(new SphereCollider { Radius = LinkRadius });
            link.AddComponent(new BallSocketJoint { Anchor = AnchorAhead(link.Transform, LinkSpacing), ConnectedBody = previous });
            link.AddComponent(new FlailRetarget());
            link.AddComponent(new MeshRenderer { Mesh = LinkMesh, SharedMaterial = LinkPaint });
            previous = body;
        }

        var ballObject = root.CreateChild("ball");
        ballObject.Tag = Consts.Tags.Flail;
        ballObject.Transform.LocalPosition = new Vector3(0f, 0f, -(LinkSpacing * LinkCount + BallSpacing));
        ballObject.Transform.LocalScale = new Vector3(settings.FlailStartScale);
        var ball = ballObject.AddComponent(new Rigidbody { Mass = BallMass, Drag = 0f, AngularDrag = 0.3f, Interpolation = RigidbodyInterpolation.Interpolate });
        ballObject.AddComponent(new SphereCollider { Radius = BallRadius });
        ballObject.AddComponent(new BallSocketJoint
        {
            Anchor = new Vector3(0f, 0f, BallSpacing / settings.FlailStartScale),
            ConnectedBody = previous,
            // The ball is heavy enough to keep its own inertia.
            LinkInertiaScale = 1f,
        });
        var flail = ballObject.AddComponent(new Flail { GameSettings = settings, _rigidbody = ball });
        ballObject.AddComponent(new MeshRenderer { Mesh = BallMesh, SharedMaterial = BallPaint });
        var rim = ballObject.CreateChild("rim");
        rim.AddComponent(new MeshRenderer { Mesh = RimMesh, SharedMaterial = RimPaint, CastShadows = false });
        var rim2 = ballObject.CreateChild("rim2");
        rim2.Transform.LocalRotation = Maths.Euler(0f, 0f, 90f);
        rim2.AddComponent(new MeshRenderer { Mesh = RimMesh, SharedMaterial = RimPaint, CastShadows = false });
        // Stubby spikes round the ball's waist read as a weapon at a glance.
        for (int k = 0; k < 6; k++)
        {
            var stud = ballObject.CreateChild($"stud{k}");
            var dir = Vector3.Transform(Vector3.UnitX, Maths.Euler(0f, k * 60f + 30f, 0f));
            stud.Transform.LocalPosition = dir * (BallRadius + 0.04f);
            // The cone points up its own y; turn that out along the spoke.
            stud.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)), MathF.PI / 2f);
            stud.AddComponent(new MeshRenderer { Mesh = StudMesh, SharedMaterial = RimPaint, CastShadows = false });
        }

        var glow = ballObject.CreateChild("growthFlash");
        ballObject.AddComponent(new FlailGrowthFlash { Flail = flail, Flash = EffectTemplates.GrowthFlash(glow) });

        var sparkle = root.CreateChild("orbSparkle");
        root.AddComponent(new OrbSparkle { Sparks = EffectTemplates.OrbPickup(sparkle) });

        root.AddComponent(new FlailBase { FixedJoint = fixedJoint, Flail = flail });
    }

    // The joint point of a link, on the centre of the one before it (which lies ahead along +z), in the link's frame.
    private static Vector3 AnchorAhead(Transform link, float spacing) =>
        Vector3.Transform(new Vector3(0f, 0f, spacing), Quaternion.Inverse(link.LocalRotation));
}
