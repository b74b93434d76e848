using Chainwreck.Engine.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Chainwreck.Engine.Physics;

// Transforms and bodies kept in step with each other around the world's step, and between steps: a transform the game
// moves moves its body at once (Jitter puts a moved body's shapes in its tree straight away), so a read of the body and
// every query see the new place before the next step.
public sealed partial class PhysicsWorld : ITransformWatcher
{
    private readonly List<Transform> _movedByGame = new();
    private bool _writingTransforms;

    void ITransformWatcher.Moved(Transform transform)
    {
        // The step itself moves objects after their bodies; those moves are the bodies' own.
        if (_writingTransforms || _disposed) return;
        transform.WatcherPending = true;
        _movedByGame.Add(transform);
    }

    /// <summary>Hands the transforms the game moved since the last look to their bodies; cheap when none moved.</summary>
    internal void CatchUpMoves()
    {
        if (_movedByGame.Count == 0) return;
        for (int i = 0; i < _movedByGame.Count; i++)
        {
            var t = _movedByGame[i];
            t.WatcherPending = false;
            if (t.GameObject.IsDestroyed || !t.HasChanged) continue;
            var components = t.GameObject.Components;
            bool handled = false;
            for (int k = 0; k < components.Count; k++)
            {
                switch (components[k])
                {
                    case Rigidbody { Live: true } rb:
                        Teleport(rb, t.Position, t.Rotation);
                        handled = true;
                        break;
                    case Collider { Active: true, Info: { Enabled: true } info } c when info.Owner is null:
                        info.Body.Position = t.Position.ToJ();
                        info.Body.Orientation = t.Rotation.ToJ();
                        RebuildIfChanged(c);
                        WakeBodiesAround(c);
                        handled = true;
                        break;
                }
            }
            // A moved static collider is done; a body keeps its flag so the step still writes it back.
            if (handled && t.GameObject.GetComponent<Rigidbody>() is null) t.HasChanged = false;
        }
        _movedByGame.Clear();
    }


    /// <summary>Hands every transform the game moved since the last step to its body (and resizes changed shapes).</summary>
    private void SyncMovedTransforms()
    {
        for (int i = 0; i < _staticColliders.Count; i++)
        {
            var c = _staticColliders[i];
            if (!c.Active || c.Info is null || c.Info.Owner is not null) continue;
            if (c.ShapeVersion + c.EditVersion != c.BuiltVersion) RebuildIfChanged(c);
            var t = c.Transform;
            if (!t.HasChanged) continue;
            var body = c.Info.Body;
            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
            RebuildIfChanged(c);
            t.HasChanged = false;
            WakeBodiesAround(c);
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var info = rb.Info!;
            if (!info.Enabled) continue;
            var t = rb.Transform;
            if (t.HasChanged) Teleport(rb, t.Position, t.Rotation);
            var colliders = info.Colliders;
            for (int k = 0; k < colliders.Count; k++)
            {
                var c = colliders[k];
                if (c.Transform.HasChanged || c.ShapeVersion + c.EditVersion != c.BuiltVersion)
                {
                    RebuildIfChanged(c);
                    // The list may have been reordered by the rebuild; the rest are checked next step.
                    if (k >= colliders.Count || colliders[k] != c) break;
                }
            }
        }
    }

    /// <summary>
    /// Wakes the resting bodies a moved static collider now reaches: resting bodies are only tested against
    /// moving ones, so a car's own collider would otherwise pass through a sleeping orb without a trigger.
    /// </summary>
    private void WakeBodiesAround(Collider c)
    {
        var shapes = c.Shapes;
        if (shapes.Count == 0 || shapes.Count > 64) return;
        var box = shapes[0].WorldBoundingBox;
        for (int i = 1; i < shapes.Count; i++) box = JBoundingBox.CreateMerged(box, shapes[i].WorldBoundingBox);
        var sink = new ProxySink(_candidates);
        _world.DynamicTree.Query(ref sink, box);
        for (int i = 0; i < sink.Count; i++)
        {
            if (sink.Buffer[i] is not RigidBodyShape shape) continue;
            var other = shape.RigidBody;
            if (other.MotionType == MotionType.Dynamic && !other.IsActive && other.Tag is BodyInfo { Enabled: true })
                other.SetActivationState(true);
        }
        Array.Clear(_candidates, 0, sink.Count);
    }

    private void ApplyForces(float dt)
    {
        var gravity = _gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.Info!.Enabled) continue;
            var body = rb.Info.Body;
            rb.PreStepVelocity = body.Velocity.ToV();
            rb.ApplyForcesAndDrag(dt, gravity);
        }
    }

    /// <summary>Objects follow their bodies; the moved flags are cleared so only the game's own moves are seen next step.</summary>
    private void WriteTransforms()
    {
        _writingTransforms = true;
        try
        {
            WriteBodyTransforms();
        }
        finally
        {
            _writingTransforms = false;
        }
    }

    private void WriteBodyTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var info = rb.Info!;
            if (!info.Enabled) continue;
            var body = info.Body;
            rb.PreviousPosition = rb.CurrentPosition;
            rb.PreviousRotation = rb.CurrentRotation;
            if (body.MotionType == MotionType.Static) continue;
            if (!body.IsActive && body.MotionType == MotionType.Dynamic)
            {
                // Asleep is at rest: no leftover of the last step's gravity (and no waking by the setter).
                ref var data = ref body.Data;
                data.Velocity = JVector.Zero;
                data.AngularVelocity = JVector.Zero;
            }
            if (body.IsActive || rb.Transform.HasChanged)
            {
                rb.CurrentPosition = body.Position.ToV();
                rb.CurrentRotation = body.Orientation.ToQ();
                rb.Transform.SetPositionAndRotation(rb.CurrentPosition, rb.CurrentRotation);
            }
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            var info = _bodies[i].Info!;
            if (!info.Enabled) continue;
            _bodies[i].Transform.HasChanged = false;
            var colliders = info.Colliders;
            for (int k = 0; k < colliders.Count; k++) colliders[k].Transform.HasChanged = false;
        }
    }

    private void FinishKinematicMoves()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.KinematicMoved) continue;
            rb.KinematicMoved = false;
            if (!rb.Live) continue;
            var body = rb.Info!.Body;
            // A kinematic body moved by MovePosition stops where it was sent unless sent on again.
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
    }
}
