using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Chainwreck.Engine.Physics;

/// <summary>
/// The contact of a ball with a fixed box (the arena's ground slab, a wall, a block), worked out directly: the
/// nearest point of the box to the ball's centre gives the normal and the depth at once, where the physics
/// library's general test for any two convex shapes searches for them over several rounds. Cars' spheres and the
/// flails' balls spend most of a match on the slab, so this is most of the pairs a step tests. The contact goes to
/// the library as its own test would put it (the same pair of shapes, the same order, the same point on each and
/// the same normal), so the pushes, the friction and the contact reports are as before.
/// </summary>
internal static class SphereBoxContact
{
    /// <summary>
    /// Takes over the pair when it is a bare sphere on a moving body over a face of a bare box on a fixed one,
    /// registering their contact if they overlap; false (nothing done) for any other pair, which the library then
    /// tests itself.
    /// </summary>
    public static bool TryTake(World world, RigidBodyShape shapeA, RigidBodyShape shapeB)
    {
        SphereShape? sphere;
        BoxShape? box;
        if (shapeA is SphereShape sa && shapeB is BoxShape bb) (sphere, box) = (sa, bb);
        else if (shapeB is SphereShape sb && shapeA is BoxShape ba) (sphere, box) = (sb, ba);
        else return false;

        var ball = sphere.RigidBody;
        var block = box.RigidBody;
        if (block.MotionType != MotionType.Static || ball.EnableCcd) return false;
        // The library leaves a pair alone while the moving body sleeps, and tests nothing that only slides.
        if (ball.MotionType != MotionType.Dynamic || !ball.IsActive) return true;

        var centre = ball.Position.ToV();
        var boxCentre = block.Position.ToV();
        var turn = block.Orientation.ToQ();
        var half = box.Size.ToV() * 0.5f;
        if (!OverFace(centre, boxCentre, turn, half)) return false;
        if (!Touch(centre, sphere.Radius, boxCentre, turn, half, out var onBall, out var onBox, out var outward))
            return true;

        // The library's own order: the shape with the smaller number first, the normal from it to the other.
        var (first, second) = sphere.ShapeId < box.ShapeId ? ((RigidBodyShape)sphere, (RigidBodyShape)box) : (box, sphere);
        world.GetOrCreateArbiter(first.ShapeId, second.ShapeId, first.RigidBody, second.RigidBody, out var arbiter);
        if (first == sphere) world.RegisterContact(arbiter, onBall.ToJ(), onBox.ToJ(), (-outward).ToJ());
        else world.RegisterContact(arbiter, onBox.ToJ(), onBall.ToJ(), outward.ToJ());
        return true;
    }

    /// <summary>
    /// Whether the ball's centre lies over one face of the box, outside it: the ball can then meet only that face,
    /// where the library's own test finds the same contact to a millionth. Over an edge or a corner, or sunk inside,
    /// the library's search lands a little off the exact normal (a few degrees at worst), and a rolling car feels
    /// that: those few pairs are left to it, so play stays as it was.
    /// </summary>
    internal static bool OverFace(Vector3 centre, Vector3 boxCentre, Quaternion boxTurn, Vector3 half)
    {
        var local = Vector3.Abs(Vector3.Transform(centre - boxCentre, Quaternion.Conjugate(boxTurn)));
        int outside = (local.X > half.X ? 1 : 0) + (local.Y > half.Y ? 1 : 0) + (local.Z > half.Z ? 1 : 0);
        return outside == 1;
    }

    /// <summary>
    /// Whether a ball of <paramref name="radius"/> at <paramref name="centre"/> overlaps the box at
    /// <paramref name="boxCentre"/> turned by <paramref name="boxTurn"/>; if so the deepest point of the ball, the
    /// nearest point of the box's surface to it and the box's outward normal there.
    /// </summary>
    internal static bool Touch(Vector3 centre, float radius, Vector3 boxCentre, Quaternion boxTurn, Vector3 half,
        out Vector3 onBall, out Vector3 onBox, out Vector3 outward)
    {
        var local = Vector3.Transform(centre - boxCentre, Quaternion.Conjugate(boxTurn));
        var nearest = Vector3.Clamp(local, -half, half);
        var gap = local - nearest;
        float gapSquared = gap.LengthSquared();
        Vector3 normal;
        if (gapSquared > 1e-12f)
        {
            if (gapSquared >= radius * radius)
            {
                onBall = onBox = outward = default;
                return false;
            }
            normal = gap / MathF.Sqrt(gapSquared);
        }
        else
        {
            // The centre is inside the box: out through the nearest face.
            var room = half - Vector3.Abs(local);
            int axis = room.X <= room.Y && room.X <= room.Z ? 0 : room.Y <= room.Z ? 1 : 2;
            float side = local[axis] < 0f ? -1f : 1f;
            normal = Vector3.Zero;
            normal[axis] = side;
            nearest[axis] = side * half[axis];
        }
        outward = Vector3.Transform(normal, boxTurn);
        onBox = boxCentre + Vector3.Transform(nearest, boxTurn);
        onBall = centre - outward * radius;
        return true;
    }
}
