using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chainwreck.Engine.Physics;

/// <summary>
/// Decides which shape pairs may touch (layers, switched-off colliders, parked bodies, bodies joined into one
/// group) and turns contacts with triggers into trigger reports instead of pushes. Every other contact goes on
/// to the world's own filter, which keeps mesh edges smooth and drops contacts with the backs of triangles.
/// The world is stepped on one thread, so no locking is needed.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly PhysicsWorld _physics;
    private readonly INarrowPhaseFilter? _inner;

    public CollisionFilter(PhysicsWorld physics, INarrowPhaseFilter? inner)
    {
        _physics = physics;
        _inner = inner;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        if (sa.RigidBody.Tag is not BodyInfo a || sb.RigidBody.Tag is not BodyInfo b) return true;
        if (!a.Enabled || !b.Enabled) return false;
        if (a.Group != 0 && a.Group == b.Group) return false;
        var ca = a.ColliderOf(sa);
        var cb = b.ColliderOf(sb);
        if (ca is null || cb is null || !ca.Active || !cb.Active) return false;
        if (ca.CollisionGroup != 0 && ca.CollisionGroup == cb.CollisionGroup) return false;
        if (!_physics.LayersCollide(ca, cb)) return false;
        if (_physics.HasIgnoredPairs && _physics.IsIgnoredPair(ca, cb)) return false;
        // A ball on the slab or against a wall is met here, directly; the library tests every other pair.
        return ca.IsTrigger || cb.IsTrigger || !SphereBoxContact.TryTake(_physics.World, sa, sb);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (shapeA.RigidBody.Tag is BodyInfo a && shapeB.RigidBody.Tag is BodyInfo b)
        {
            var ca = a.ColliderOf(shapeA);
            var cb = b.ColliderOf(shapeB);
            if (ca is not null && cb is not null && (ca.IsTrigger || cb.IsTrigger))
            {
                if (penetration >= 0f) _physics.RecordTrigger(ca, cb);
                return false;
            }
        }
        return _inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }
}
