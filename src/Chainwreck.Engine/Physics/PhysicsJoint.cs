using Chainwreck.Engine.Scenes;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Chainwreck.Engine.Physics;

/// <summary>
/// The base of joints between this object's rigid body and <see cref="ConnectedBody"/>. The joint takes hold when
/// both bodies are in the simulation, in the pose they have at that moment, and lets go while either is out.
/// Without a connected body the joint holds nothing.
/// </summary>
public abstract class PhysicsJoint : Component
{
    private Rigidbody? _connectedBody;
    private bool _enableCollision;

    /// <summary>The body held by this one; may be set or changed at any time.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody == value) return;
            _connectedBody?.Joints.Remove(this);
            _connectedBody = value;
            if (value is not null && !value.Joints.Contains(this)) value.Joints.Add(this);
            if (GameObject is not null) Scene.FindSystem<PhysicsWorld>()?.RefreshJoint(this, rebuild: true);
        }
    }

    /// <summary>
    /// When false (the default) the two bodies, and every body joined to them through other such joints, do not
    /// collide with each other: a flail's links never snag on their own car.
    /// </summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            if (_enableCollision == value) return;
            _enableCollision = value;
            if (GameObject is not null) Scene.FindSystem<PhysicsWorld>()?.JointCollisionChanged();
        }
    }

    /// <summary>
    /// The least inertia scale (<see cref="Rigidbody.InertiaScale"/>) this object's body gets when the joint takes
    /// hold. Light parts held far from the joint point (chain links behind a heavy ball, a mount on a car) shake
    /// loose at game speeds with the inertia their size gives; fifty times that keeps them together.
    /// </summary>
    public float LinkInertiaScale { get; set; } = 50f;

    /// <summary>The rigid body on this joint's object when the joint took hold.</summary>
    internal Rigidbody? OwnBody;

    internal Rigidbody? HeldOwn, HeldConnected;

    internal readonly List<Constraint> Parts = new();

    /// <summary>Makes the constraints between the two bodies, in their present pose.</summary>
    internal abstract void CreateParts(World world, Rigidbody own, Rigidbody connected);

    protected override void OnEnabled() => Scene.GetSystem<PhysicsWorld>().EnableJoint(this);

    protected override void OnDisabled() => Scene.FindSystem<PhysicsWorld>()?.RefreshJoint(this, rebuild: false);

    protected override void OnDestroyed() => Scene.FindSystem<PhysicsWorld>()?.DestroyJoint(this);
}
