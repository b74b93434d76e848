using System.Numerics;
using Chainwreck.Engine.Scenes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Chainwreck.Engine.Physics;

/// <summary>
/// A body the physics world moves. Its colliders are those on its object and on children that have no rigid body
/// of their own. After each step the object's transform follows the body; moving the transform moves the body.
/// While the object is inactive (or pooled) the body is out of the simulation and every query.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private float _inertiaScale = 1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    // Forces and torques gathered until the next step, by kind.
    private Vector3 _force, _acceleration, _impulse, _velocityChange;
    private Vector3 _torque, _angularAcceleration, _angularImpulse, _angularVelocityChange;
    internal bool HasPending;

    private bool _hasMoveTarget, _hasRotateTarget;
    private Vector3 _moveTarget;
    private Quaternion _rotateTarget = Quaternion.Identity;
    internal bool KinematicMoved;

    /// <summary>
    /// How far the game has carried this kinematic body by its transform since the last step. The step takes it back
    /// and lets the body travel it as a velocity instead: the broad phase then widens the body's boxes along its way
    /// and files them anew every few steps rather than at every one, and what the body pushes is pushed at its speed.
    /// </summary>
    internal Vector3 Travel;

    internal BodyInfo? Info;
    internal readonly List<PhysicsJoint> Joints = new();
    internal int Seq = -1;
    internal int Depth;

    internal Vector3 PreviousPosition, CurrentPosition;
    internal Quaternion PreviousRotation = Quaternion.Identity, CurrentRotation = Quaternion.Identity;

    /// <summary>The velocity the body had before the last step (contacts report it).</summary>
    internal Vector3 PreStepVelocity;

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    /// <summary>True while the body is in the simulation.</summary>
    internal bool Live => Info is not null && Info.Enabled;

    /// <summary>Mass in kilograms; the inertia follows the shapes of the colliders.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1e-6f, value);
            if (Info is not null) PhysicsWorld.ApplyMass(this);
        }
    }

    /// <summary>Linear drag: each step the velocity becomes v / (1 + drag·Δt).</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag: each step the angular velocity becomes ω / (1 + drag·Δt).</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>
    /// Multiplies the inertia the shapes give. Small chain links swung by a heavy ball need a much larger inertia
    /// than their size gives to stay joined.
    /// </summary>
    public float InertiaScale
    {
        get => _inertiaScale;
        set
        {
            _inertiaScale = MathF.Max(1e-3f, value);
            if (Info is not null) PhysicsWorld.ApplyMass(this);
        }
    }

    /// <summary>Whether world gravity pulls the body; it is applied in the same step as the other accelerations.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (value && Live && !Info!.Body.IsActive) Info.Body.SetActivationState(true);
        }
    }

    /// <summary>A kinematic body is moved only by code (<see cref="MovePosition"/>), pushes dynamic bodies and feels nothing.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (!Live) return;
            Info!.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            // A body that turns dynamic may now touch what stands still.
            Scene.GetSystem<PhysicsWorld>().RelistPairs(Info);
        }
    }

    /// <summary>World axes the body may not turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Info is not null) Info.Body.AllowedMotion = AllowedMotion;
        }
    }

    /// <summary>How the drawn pose is smoothed between steps.</summary>
    public RigidbodyInterpolation Interpolation { get; set; }

    /// <summary>Velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => Live ? Info!.Body.Velocity.ToV() : _velocity;
        set
        {
            _velocity = value;
            if (!Live) return;
            var body = Info!.Body;
            body.Velocity = value.ToJ();
            if (!body.IsActive && value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second, about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Live ? Info!.Body.AngularVelocity.ToV() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (!Live) return;
            var body = Info!.Body;
            body.AngularVelocity = value.ToJ();
            if (!body.IsActive && value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    /// <summary>The body's world position (its object's origin). Setting it moves body and transform at once.</summary>
    public Vector3 Position
    {
        get
        {
            if (!Live) return Transform.Position;
            // A transform the game has just moved moves its body at once.
            if (Transform.WatcherPending) Scene.GetSystem<PhysicsWorld>().CatchUpMoves();
            return Info!.Body.Position.ToV();
        }
        set
        {
            Transform.Position = value;
            if (Live) PhysicsWorld.Teleport(this, value, Info!.Body.Orientation.ToQ());
        }
    }

    /// <summary>The body's world rotation. Setting it turns body and transform at once.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (!Live) return Transform.Rotation;
            if (Transform.WatcherPending) Scene.GetSystem<PhysicsWorld>().CatchUpMoves();
            return Info!.Body.Orientation.ToQ();
        }
        set
        {
            var q = Quaternion.Normalize(value);
            Transform.Rotation = q;
            if (Live) PhysicsWorld.Teleport(this, Info!.Body.Position.ToV(), q);
        }
    }

    /// <summary>The position to draw the body at this frame (see <see cref="Interpolation"/>).</summary>
    public Vector3 InterpolatedPosition
    {
        get
        {
            if (!Live) return Transform.Position;
            float alpha = Scene.GetSystem<PhysicsWorld>().InterpolationAlpha;
            return Interpolation switch
            {
                RigidbodyInterpolation.Interpolate => Vector3.Lerp(PreviousPosition, CurrentPosition, alpha),
                RigidbodyInterpolation.Extrapolate => CurrentPosition + Velocity * (alpha * Time.FixedDeltaTime),
                _ => CurrentPosition,
            };
        }
    }

    /// <summary>The rotation to draw the body with this frame (see <see cref="Interpolation"/>).</summary>
    public Quaternion InterpolatedRotation
    {
        get
        {
            if (!Live) return Transform.Rotation;
            float alpha = Scene.GetSystem<PhysicsWorld>().InterpolationAlpha;
            switch (Interpolation)
            {
                case RigidbodyInterpolation.Interpolate:
                    return Quaternion.Slerp(PreviousRotation, CurrentRotation, alpha);
                case RigidbodyInterpolation.Extrapolate:
                    var w = AngularVelocity;
                    float angle = w.Length() * alpha * Time.FixedDeltaTime;
                    if (angle < 1e-6f) return CurrentRotation;
                    return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * CurrentRotation);
                default:
                    return CurrentRotation;
            }
        }
    }

    /// <summary>True while the body rests and the simulation skips it.</summary>
    public bool IsSleeping => Live && !Info!.Body.IsActive;

    /// <summary>Adds a force of the given kind; every kind acts in the coming step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _impulse += force; break;
            default: _velocityChange += force; break;
        }
        HasPending = true;
    }

    /// <summary>Adds a force at a world point: the same push as <see cref="AddForce"/> plus the turn it gives about the body's centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(point - Position, force), mode);
    }

    /// <summary>Adds a torque of the given kind (world axes); every kind acts in the coming step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: _angularImpulse += torque; break;
            default: _angularVelocityChange += torque; break;
        }
        HasPending = true;
    }

    /// <summary>Moves the body to a world position: a kinematic body travels there during the next step, pushing what it meets; any other is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic && Live)
        {
            _moveTarget = position;
            _hasMoveTarget = true;
            HasPending = true;
        }
        else Position = position;
    }

    /// <summary>Turns the body to a world rotation, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic && Live)
        {
            _rotateTarget = Quaternion.Normalize(rotation);
            _hasRotateTarget = true;
            HasPending = true;
        }
        else Rotation = rotation;
    }

    /// <summary>Puts the body to rest until something touches it.</summary>
    public void Sleep()
    {
        if (Live) Info!.Body.SetActivationState(false);
    }

    /// <summary>Wakes a resting body so the next step simulates it.</summary>
    public void WakeUp()
    {
        if (Live) Info!.Body.SetActivationState(true);
    }

    internal MotionAxes AllowedMotion
    {
        get
        {
            var axes = MotionAxes.Linear;
            if ((_constraints & RigidbodyConstraints.FreezeRotationX) == 0) axes |= MotionAxes.AngularX;
            if ((_constraints & RigidbodyConstraints.FreezeRotationY) == 0) axes |= MotionAxes.AngularY;
            if ((_constraints & RigidbodyConstraints.FreezeRotationZ) == 0) axes |= MotionAxes.AngularZ;
            return axes;
        }
    }

    /// <summary>The values set while the body was out of the simulation, handed to it when it joins.</summary>
    internal void ApplySettings(RigidBody body)
    {
        // Gravity is added with the other accelerations, so it too acts in the step it belongs to.
        body.AffectedByGravity = false;
        body.AllowedMotion = AllowedMotion;
        body.Damping = (0f, 0f);
    }

    internal void ClearPending()
    {
        _force = _acceleration = _impulse = _velocityChange = Vector3.Zero;
        _torque = _angularAcceleration = _angularImpulse = _angularVelocityChange = Vector3.Zero;
        _hasMoveTarget = _hasRotateTarget = false;
        HasPending = false;
        Travel = Vector3.Zero;
    }

    /// <summary>Turns the gathered forces into velocity, then applies drag; runs just before the world steps.</summary>
    internal void ApplyForcesAndDrag(float dt, Vector3 gravity)
    {
        var body = Info!.Body;
        if (body.MotionType == MotionType.Kinematic)
        {
            ApplyKinematicTargets(body, dt);
            return;
        }
        if (body.MotionType != MotionType.Dynamic) return;

        // Gravity and drag go straight into the body's data: the velocity setter would restart the count towards
        // sleep, and nothing resting would ever fall asleep.
        if (body.IsActive && (_useGravity || Drag > 0f || AngularDrag > 0f))
        {
            ref var data = ref body.Data;
            if (_useGravity) data.Velocity += (gravity * dt).ToJ();
            if (Drag > 0f) data.Velocity *= 1f / (1f + Drag * dt);
            if (AngularDrag > 0f) data.AngularVelocity *= 1f / (1f + AngularDrag * dt);
        }
        if (HasPending)
        {
            float invMass = 1f / _mass;
            var dv = (_force * invMass + _acceleration) * dt + _impulse * invMass + _velocityChange;
            var torque = _torque * dt + _angularImpulse;
            var dw = _angularAcceleration * dt + _angularVelocityChange;
            if (torque != Vector3.Zero)
            {
                ref var data = ref body.Data;
                dw += JVector.Transform(torque.ToJ(), data.InverseInertiaWorld).ToV();
            }
            if (dv != Vector3.Zero) body.Velocity += dv.ToJ();
            if (dw != Vector3.Zero) body.AngularVelocity += FreezeAxes(dw).ToJ();
            if ((dv != Vector3.Zero || dw != Vector3.Zero) && !body.IsActive) body.SetActivationState(true);
            ClearPending();
        }
    }

    private Vector3 FreezeAxes(Vector3 w)
    {
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0;
        return w;
    }

    private void ApplyKinematicTargets(RigidBody body, float dt)
    {
        if (!_hasMoveTarget && Travel != Vector3.Zero)
        {
            ref var data = ref body.Data;
            data.Position -= Travel.ToJ();
            data.Velocity = (Travel / dt).ToJ();
            KinematicMoved = true;
        }
        if (!_hasMoveTarget && !_hasRotateTarget)
        {
            ClearPending();
            return;
        }
        if (_hasMoveTarget) body.Velocity = ((_moveTarget - body.Position.ToV()) / dt).ToJ();
        if (_hasRotateTarget)
        {
            var current = body.Orientation.ToQ();
            var delta = Quaternion.Normalize(_rotateTarget * Quaternion.Inverse(current));
            if (delta.W < 0) delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
            float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
            var w = Vector3.Zero;
            if (sinHalf > 1e-7f)
            {
                float angle = 2f * MathF.Atan2(sinHalf, delta.W);
                w = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
            }
            body.AngularVelocity = w.ToJ();
        }
        if (!body.IsActive) body.SetActivationState(true);
        KinematicMoved = true;
        ClearPending();
    }

    protected override void OnEnabled() => Scene.GetSystem<PhysicsWorld>().EnableBody(this);

    protected override void OnDisabled() => Scene.FindSystem<PhysicsWorld>()?.DisableBody(this);

    protected override void OnDestroyed() => Scene.FindSystem<PhysicsWorld>()?.DestroyBody(this);
}
