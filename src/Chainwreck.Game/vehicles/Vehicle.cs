using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Pooling;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Timing;

namespace Chainwreck.Game;

/// <summary>
/// The arcade car every player drives, the human and the AI alike. Physics moves only the sphere body; the car object
/// (this component's object) is turned by the steering model, follows the sphere, and its forward axis is where the
/// sphere is pushed. The car also watches its own speed for the idle warning and blast, and keeps the timed spawn
/// invulnerability that decides whether it may kill and be killed.
/// </summary>
public partial class Vehicle : Component, IIdentitySolver, IPooled
{
    /// <summary>Read for the idle rules and the invulnerability time.</summary>
    public GameSettings GameSettings = null!;

    /// <summary>The car accepts driving: automatic forward drive, braking, steering, jumping.</summary>
    public bool controllable = true;

    /// <summary>The sphere body, the only part of the car that physics moves.</summary>
    public Rigidbody sphere = null!;

    public KeyBinding brake;
    public KeyBinding steerLeft;
    public KeyBinding steerRight;
    public KeyBinding jump;

    /// <summary>Commanded forward value: the car pushes its sphere with up to this acceleration (5 to 4000).</summary>
    public float acceleration = 30f;

    /// <summary>Commanded turn in degrees (20 to 160).</summary>
    public float steering = 80f;

    /// <summary>Jump strength; the impulse is twenty times this (50 to 80).</summary>
    public float jumpForce = 60f;

    /// <summary>Extra downward acceleration while airborne (0 to 20).</summary>
    public float gravity = 10f;

    /// <summary>Sideways drift: 1 keeps all sideways speed, 0 removes a tenth of it per physics tick.</summary>
    public float drift = 1f;

    /// <summary>The car may jump; the ground surface rewrites this every physics tick.</summary>
    public bool jumpAbility;

    public bool steerInAir = true;

    /// <summary>Tyre smoke whenever the car is fast enough, not only when it slides.</summary>
    public bool alwaysSmoke;

    /// <summary>The car object follows the sphere every physics tick; nothing else moves it, so a car that drives has it set.</summary>
    public bool updatePos;

    private Transform? _wheelFrontLeft;
    private Transform? _wheelFrontRight;
    private Transform? _body;
    private TrailRenderer? _trailLeft;
    private TrailRenderer? _trailRight;
    private ParticleSystem? _smoke;
    private ParticleSystem? _smoke2;

    /// <summary>The effect shown while the car is invulnerable.</summary>
    public ParticleSystem? InvulnerabilityFx;

    // Raw commands live for one frame; the smoothed targets carry over.
    private float _speed;
    private float _speedTarget;
    private float _rotate;
    private float _rotateTarget;
    private bool _nearGround;

    /// <summary>A kill of this car has been claimed; no second kill may be claimed.</summary>
    public bool IsMarkedForDeath { get; set; }

    /// <summary>The car's flail, set when the car is armed on spawn.</summary>
    public Flail? Flail;

    /// <summary>The car's name and score.</summary>
    public Identity Identity = null!;

    /// <summary>The flail mount, set when the car is armed on spawn.</summary>
    public FlailBase? FlailBase;

    /// <summary>The root of the whole car: the pooled object, under which the flail mount hangs.</summary>
    public Transform MainRoot = null!;

    /// <summary>The follow camera of the player's car.</summary>
    public VehicleCamera? VehicleCamera;

    /// <summary>The shake of that camera.</summary>
    public CameraShake? CameraShake;

    private float _warnVelocitySquaredMagnitude;
    private float _warnBreakSquaredMagnitude;
    private RoutineHandle? _idleRoutine;
    private bool _idleRoutineRunning;

    /// <summary>True on AI cars: the car ignores the brake and steering keys. It is also <see cref="IsAI"/>.</summary>
    public bool ignoreInput;

    /// <summary>The car may kill while it is invulnerable.</summary>
    public bool CanHitDuringInvul;

    private bool _isInvul;

    /// <summary>The renderers that take the car's paint.</summary>
    public MeshRenderer[] MeshRenderers = [];

    private RoutineHandle? _invulRoutine;

    private PhysicsWorld? _physics;

    public bool CanGetKilled => !_isInvul;

    public bool CanKill => !_isInvul || CanHitDuringInvul;

    public bool IsAI => ignoreInput;

    /// <summary>
    /// The collision group of every collider of this car: its hull, its sphere and the flail it drags never touch each
    /// other. It is the id of the car's root.
    /// </summary>
    public int CollisionGroup => MainRoot.GameObject.Id;

    /// <summary>The car object's local scale along x.</summary>
    public float CurrentScale => Transform.LocalScale.X;

    /// <summary>Whether the last ground test found ground under the car.</summary>
    public bool IsNearGround => _nearGround;

    /// <summary>The smoothed speed the physics tick pushes the sphere with.</summary>
    public float SpeedTarget => _speedTarget;

    /// <summary>The smoothed turn the frame tick applies.</summary>
    public float RotateTarget => _rotateTarget;

    public bool IsInvulnerable => _isInvul;

    protected override void OnCreated()
    {
        // Later edits of the tuning record do not reach a car that exists already.
        if (GameSettings is not null)
        {
            _warnVelocitySquaredMagnitude = GameSettings.WarnVelocityMagnitude * GameSettings.WarnVelocityMagnitude;
            _warnBreakSquaredMagnitude = GameSettings.WarnBreakMagnitude * GameSettings.WarnBreakMagnitude;
        }
        _physics = Scene.GetSystem<PhysicsWorld>();
        FindModelParts(Transform);
    }

    protected override void OnDisabled()
    {
        // Back in the pool: the skid marks stop and vanish, and an idle count ends without a report. The running
        // mark stays, so the next life first reports StartedRunning once it is fast again.
        StopTrail(_trailLeft);
        StopTrail(_trailRight);
        if (_idleRoutineRunning) StopRoutine(_idleRoutine);
    }

    /// <summary>
    /// A car taken from the pool again is put together as new before it comes alive: the sphere wanders off under
    /// the root as it rolls, so it comes back right under the car object wherever the root now stands, and no
    /// command or smoothed drive of the last life carries over.
    /// </summary>
    public void ResetForNextLife()
    {
        _speed = _speedTarget = _rotate = _rotateTarget = 0f;
        if (sphere is null || sphere.IsDestroyed || sphere.Transform.Parent != Transform.Parent) return;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        sphere.Transform.LocalPosition = -SphereToCar;
        sphere.Transform.LocalRotation = Quaternion.Identity;
        sphere.Velocity = Vector3.Zero;
        sphere.AngularVelocity = Vector3.Zero;
    }

    private void FindModelParts(Transform node)
    {
        if (!node.GameObject.ActiveSelf) return;
        switch (node.GameObject.Name)
        {
            case "trailLeft": _trailLeft = node.GameObject.GetComponent<TrailRenderer>(); break;
            case "trailRight": _trailRight = node.GameObject.GetComponent<TrailRenderer>(); break;
            case "wheelFrontLeft": _wheelFrontLeft = node; break;
            case "wheelFrontRight": _wheelFrontRight = node; break;
            case "body": _body = node; break;
            case "smokeLeft": _smoke = node.GameObject.GetComponent<ParticleSystem>(); break;
            case "smokeRight": _smoke2 = node.GameObject.GetComponent<ParticleSystem>(); break;
        }
        for (int i = 0; i < node.ChildCount; i++) FindModelParts(node.GetChild(i));
    }

    private static void StopTrail(TrailRenderer? trail)
    {
        if (trail is null) return;
        trail.Emitting = false;
        trail.Clear();
    }
}
