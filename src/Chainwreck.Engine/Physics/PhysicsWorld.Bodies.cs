using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Physics;

// Bodies, colliders and joints joining and leaving the simulation.
public sealed partial class PhysicsWorld
{
    private static readonly Comparison<Rigidbody> ByDepthThenSeq = (a, b) =>
        a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Seq.CompareTo(b.Seq);

    // ---- rigid bodies ------------------------------------------------------------------------------------------

    internal void EnableBody(Rigidbody rb)
    {
        if (_disposed) return;
        if (rb.Info is null)
        {
            var body = _world.CreateRigidBody();
            body.Position = rb.Transform.Position.ToJ();
            body.Orientation = rb.Transform.Rotation.ToJ();
            var info = new BodyInfo(body, rb, _nextParkSlot++) { Enabled = true };
            body.Tag = info;
            rb.Info = info;
            rb.Seq = _nextBodySeq++;
            rb.ApplySettings(body);
            if (rb.IsKinematic) body.MotionType = MotionType.Kinematic;
            _bodies.Add(rb);
            MovingChanged();
            _orderDirty = true;
            AdoptColliders(rb);
            ApplyMass(rb);
            // A velocity given before the body joined is where it starts.
            body.Velocity = rb.StoredVelocity.ToJ();
            body.AngularVelocity = rb.StoredAngularVelocity.ToJ();
        }
        else
        {
            // Back from the pool or switched on again: at rest, where the transform says.
            var info = rb.Info;
            var body = info.Body;
            info.Enabled = true;
            body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            body.Position = rb.Transform.Position.ToJ();
            body.Orientation = rb.Transform.Rotation.ToJ();
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.ClearContactCache();
            // Parked, it was static and paired with nothing that stands still; now it may.
            RelistPairs(info);
            rb.ClearPending();
            _orderDirty = true;
        }
        rb.Transform.Watcher = this;
        rb.Depth = DepthOf(rb.Transform);
        rb.PreviousPosition = rb.CurrentPosition = rb.Transform.Position;
        rb.PreviousRotation = rb.CurrentRotation = rb.Transform.Rotation;
        rb.Transform.HasChanged = false;
        RefreshJoints(rb);
    }

    internal void DisableBody(Rigidbody rb)
    {
        if (_disposed || rb.Info is null || !rb.Info.Enabled) return;
        Park(rb.Info);
        rb.ClearPending();
        RefreshJoints(rb);
    }

    internal void DestroyBody(Rigidbody rb)
    {
        if (_disposed || rb.Info is null) return;
        var info = rb.Info;
        _scratchColliders.Clear();
        _scratchColliders.AddRange(info.Colliders);
        foreach (var c in _scratchColliders) Detach(c);
        for (int i = rb.Joints.Count - 1; i >= 0; i--) DropParts(rb.Joints[i]);
        _world.Remove(info.Body);
        rb.Info = null;
        _bodies.Remove(rb);
        MovingChanged();
        // Colliders left behind by a removed rigid body stand on their own as static ones.
        foreach (var c in _scratchColliders)
            if (c.Active && !c.IsDestroyed) EnableCollider(c);
        _scratchColliders.Clear();
        _groupsDirty = true;
    }

    /// <summary>Gives the body its mass, with the inertia of its shapes scaled by the body's inertia scale.</summary>
    internal static void ApplyMass(Rigidbody rb)
    {
        var body = rb.Info!.Body;
        if (body.Shapes.Count == 0)
        {
            float i = 0.4f * rb.Mass * 0.25f * rb.InertiaScale;
            body.SetMassInertia(JSymmetricMatrix.CreateScale(i, i, i), rb.Mass);
            return;
        }
        body.SetMassInertia(rb.Mass);
        if (rb.InertiaScale != 1f)
        {
            var inverse = body.InverseInertia;
            var scaled = JSymmetricMatrix.Multiply(inverse, 1f / rb.InertiaScale);
            body.SetMassInertia(scaled, 1f / rb.Mass, setAsInverse: true);
        }
    }

    // Moves shorter than this, of a body that is awake, skip Jitter's setters.
    private const float SmallMoveSquared = 0.25f;

    /// <summary>Places a live body at once, keeping its velocity.</summary>
    internal static void Teleport(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        var body = rb.Info!.Body;
        ref var data = ref body.Data;
        if (body.MotionType != MotionType.Static && body.IsActive &&
            Vector3.DistanceSquared(data.Position.ToV(), position) < SmallMoveSquared)
        {
            // A car's hull follows its car like this every step. Jitter's setters re-file every shape of the body in
            // its tree, twice; an awake body's shapes are re-filed by the step anyway, and a short move stays inside
            // the margin the tree keeps round them, so queries before the step still find it.
            if (body.MotionType == MotionType.Kinematic) rb.Travel += position - data.Position.ToV();
            data.Position = position.ToJ();
            data.Orientation = rotation.ToJ();
        }
        else
        {
            rb.Travel = Vector3.Zero;
            body.Position = position.ToJ();
            body.Orientation = rotation.ToJ();
            if (!body.IsActive) body.SetActivationState(true);
        }
        rb.CurrentPosition = position;
        rb.CurrentRotation = rotation;
    }

    private void Park(BodyInfo info)
    {
        info.Enabled = false;
        var body = info.Body;
        // A spot of its own: many bodies parked on one point would all pair up in the broad phase.
        body.MotionType = MotionType.Static;
        body.Position = new JVector(info.ParkSlot % 512 * 8f, ParkDepth - info.ParkSlot / 512 * 8f, 0f);
        body.ClearContactCache();
    }

    private void AdoptColliders(Rigidbody rb)
    {
        _scratchColliders.Clear();
        rb.GameObject.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders)
        {
            if (!c.Active || c.Info?.Owner == rb || c.FindOwner() != rb) continue;
            if (c.Info is not null) Detach(c);
            Attach(c, rb.Info!);
        }
        _scratchColliders.Clear();
    }

    private static int DepthOf(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    private void SortBodies()
    {
        // Parents are written back before their children, so a child body's pose is not shifted afterwards.
        _bodies.Sort(ByDepthThenSeq);
        MovingChanged();
        _orderDirty = false;
    }

    // ---- colliders ---------------------------------------------------------------------------------------------

    internal void EnableCollider(Collider c)
    {
        if (_disposed) return;
        EnsureSeq(c);
        c.Active = true;
        c.Transform.Watcher = this;
        c.LayerIndex = c.GameObject.Layer;
        c.LayerBit = 1u << c.LayerIndex;
        MovingChanged();

        var owner = c.FindOwner();
        if (owner is not null && owner.IsDestroyed) owner = null;
        if (c.Info is not null && c.Info.Owner != owner) Detach(c);

        if (owner is not null)
        {
            // Waits for its rigid body when that has not joined yet; the body adopts it then.
            if (owner.Info is not null && c.Info is null) Attach(c, owner.Info);
            else if (c.Info is not null) RebuildIfChanged(c);
            c.Info?.Body.ClearContactCache();
            return;
        }

        if (c.Info is null)
        {
            if (c.OwnStaticBody is null)
            {
                var body = _world.CreateRigidBody();
                body.Position = c.Transform.Position.ToJ();
                body.Orientation = c.Transform.Rotation.ToJ();
                body.MotionType = MotionType.Static;
                var info = new BodyInfo(body, null, _nextParkSlot++);
                body.Tag = info;
                c.OwnStaticBody = info;
            }
            Attach(c, c.OwnStaticBody);
        }
        var own = c.Info!;
        own.Enabled = true;
        own.Body.Position = c.Transform.Position.ToJ();
        own.Body.Orientation = c.Transform.Rotation.ToJ();
        own.Body.ClearContactCache();
        RebuildIfChanged(c);
        c.Transform.HasChanged = false;
        if (!_staticColliders.Contains(c))
        {
            _staticColliders.Add(c);
            _staticLayersDirty = true;
        }
    }

    internal void DisableCollider(Collider c)
    {
        if (_disposed || !c.Active) return;
        c.Active = false;
        ForgetContacts(c);
        var info = c.Info;
        if (info is null) return;
        if (info.Owner is null) Park(info);
        else info.Body.ClearContactCache();
    }

    internal void DestroyCollider(Collider c)
    {
        if (_disposed) return;
        c.Active = false;
        ForgetContacts(c);
        if (c.Info is not null) Detach(c);
        if (c.OwnStaticBody is not null)
        {
            _world.Remove(c.OwnStaticBody.Body);
            c.OwnStaticBody = null;
        }
        if (_staticColliders.Remove(c)) _staticLayersDirty = true;
        ReleaseSeq(c);
    }

    internal void MarkShapeEdited(Collider c)
    {
        if (!_disposed && c.Info is not null) RebuildIfChanged(c);
    }

    private void EnsureSeq(Collider c)
    {
        if (c.Seq >= 0) return;
        if (_freeSeqs.TryPop(out int seq))
        {
            c.Seq = seq;
            _collidersBySeq[seq] = c;
            return;
        }
        c.Seq = _collidersBySeq.Count;
        _collidersBySeq.Add(c);
    }

    /// <summary>
    /// A destroyed collider gives its number back, with the pairs it was set to ignore: every life of a car makes and
    /// destroys a flail's colliders, and their numbers, kept, grew the table for as long as the game ran.
    /// </summary>
    private void ReleaseSeq(Collider c)
    {
        if (c.Seq < 0) return;
        int seq = c.Seq;
        _collidersBySeq[seq] = null;
        if (_ignoredPairs.Count > 0) _ignoredPairs.RemoveWhere(key => (int)(key >> 32) == seq || (int)key == seq);
        _releasedSeqs.Add(seq);
        c.Seq = -1;
    }

    private void FreeReleasedSeqs()
    {
        for (int i = 0; i < _releasedSeqs.Count; i++) _freeSeqs.Push(_releasedSeqs[i]);
        _releasedSeqs.Clear();
    }

    private void Attach(Collider c, BodyInfo info)
    {
        var body = info.Body;
        bool dynamic = info.Owner is not null;
        var scale = c.Transform.LossyScale;
        Vector3 offset;
        Quaternion rotation;
        if (dynamic)
        {
            var bodyTransform = info.Owner!.Transform;
            var inverse = Quaternion.Inverse(bodyTransform.Rotation);
            offset = Vector3.Transform(c.Transform.Position - bodyTransform.Position, inverse);
            rotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
        }
        else
        {
            offset = Vector3.Zero;
            rotation = Quaternion.Identity;
        }

        c.Shapes.Clear();
        c.TriangleMap = null;
        if (c.HasShape && c.UsesTriangles(dynamic))
        {
            c.CreateTriangles(scale, c.Shapes);
        }
        else if (c.HasShape)
        {
            RigidBodyShape shape = c.CreateShape(scale);
            var at = offset + Vector3.Transform(c.LocalCenter * scale, rotation);
            bool turned = MathF.Abs(rotation.W) < 0.999999f;
            if (turned) shape = new TransformedShape(shape, at.ToJ(), JMatrix.CreateFromQuaternion(rotation.ToJ()));
            else if (at != Vector3.Zero) shape = new TransformedShape(shape, at.ToJ());
            c.Shapes.Add(shape);
        }
        // The collider is on the body before its shapes are: the broad phase asks whose a shape is as it files it.
        info.Add(c);
        c.Info = info;
        MovingChanged();
        if (c.Shapes.Count > 0) body.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        c.BuiltScale = scale;
        c.BuiltOffset = offset;
        c.BuiltRotation = rotation;
        c.BuiltVersion = c.ShapeVersion + c.EditVersion;
        if (dynamic) ApplyMass(info.Owner!);
        body.ClearContactCache();
    }

    private void Detach(Collider c)
    {
        var info = c.Info;
        if (info is null) return;
        if (c.Shapes.Count > 0 && info.Body.IsValid) info.Body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        c.Shapes.Clear();
        info.Remove(c);
        c.Info = null;
        MovingChanged();
        if (info.Owner is not null && info.Owner.Info == info) ApplyMass(info.Owner);
    }

    /// <summary>Rebuilds a collider's shapes when its size, scale or place on its body changed.</summary>
    private void RebuildIfChanged(Collider c)
    {
        var info = c.Info;
        if (info is null) return;
        bool changed = c.ShapeVersion + c.EditVersion != c.BuiltVersion ||
                       !Near(c.Transform.LossyScale, c.BuiltScale);
        if (!changed && info.Owner is not null)
        {
            var bodyTransform = info.Owner.Transform;
            if (c.Transform != bodyTransform)
            {
                var inverse = Quaternion.Inverse(bodyTransform.Rotation);
                var offset = Vector3.Transform(c.Transform.Position - bodyTransform.Position, inverse);
                var rotation = inverse * c.Transform.Rotation;
                changed = !Near(offset, c.BuiltOffset) || MathF.Abs(Quaternion.Dot(rotation, c.BuiltRotation)) < 0.99999f;
            }
        }
        if (!changed) return;
        Detach(c);
        Attach(c, info);
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-8f;
}
