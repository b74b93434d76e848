using System.Numerics;
using Chainwreck.Engine.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chainwreck.Engine.Physics;

// Ray casts and overlap tests. None of them allocates: the filters are made once and read their settings from fields.
public sealed partial class PhysicsWorld
{
    // A ray that runs exactly along an edge two triangles share misses both, and then finds whatever lies beyond (a
    // floor far below the ground). Every ray is therefore cast this far to one side, off the axis lines and the 45°
    // diagonals that grid meshes are made of; a miss is still tried again to either side.
    private const float EdgeNudge = 1e-4f;

    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.RayCastFilterPost _rayFromOutside;
    private uint _queryMask;
    private bool _queryTriggers;
    private RaycastHit[] _collected = [];
    private int _collectedCount;
    private Vector3 _collectOrigin, _collectDirection;
    private float _collectMax;
    private IDynamicTreeProxy[] _candidates = new IDynamicTreeProxy[256];
    private uint _staticLayerMask;
    private bool _staticLayersDirty = true;

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/> on the layers of
    /// <paramref name="layerMask"/> (by default every layer but the ray-ignoring one). Triggers are passed over
    /// unless <paramref name="hitTriggers"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        uint layerMask = Layers.DefaultRaycastMask, bool hitTriggers = false)
    {
        CatchUpMoves();
        hit = default;
        if (_disposed || !Normalize(ref direction) || !(maxDistance > 0f)) return false;
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        var (side, up) = Perpendiculars(direction);
        if (!CastNearest(origin + OffEdges(side, up), direction, maxDistance, out var proxy, out var normal, out float distance))
        {
            if (!CastNearest(origin + side * EdgeNudge, direction, maxDistance, out proxy, out normal, out distance) &&
                !CastNearest(origin + up * EdgeNudge, direction, maxDistance, out proxy, out normal, out distance))
                return false;
        }
        return MakeHit(proxy, origin, direction, normal, distance, out hit);
    }

    /// <summary>
    /// Every collider along a ray, nearest first, written into <paramref name="results"/>; returns how many were
    /// written (at most its length). Each collider appears once, at its nearest point.
    /// </summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        uint layerMask = Layers.DefaultRaycastMask, bool hitTriggers = false)
    {
        CatchUpMoves();
        ArgumentNullException.ThrowIfNull(results);
        if (_disposed || results.Length == 0 || !Normalize(ref direction) || !(maxDistance > 0f)) return 0;
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _collected = results;
        _collectMax = maxDistance;
        _collectDirection = direction;
        var (side, up) = Perpendiculars(direction);
        int count = CollectAlong(origin + OffEdges(side, up));
        if (count == 0)
        {
            count = CollectAlong(origin + side * EdgeNudge);
            if (count == 0) count = CollectAlong(origin + up * EdgeNudge);
        }
        _collected = [];
        return count;
    }

    /// <summary>
    /// The colliders that overlap a sphere, written into <paramref name="results"/>; returns how many were
    /// written (at most its length). Triggers are left out unless <paramref name="hitTriggers"/>.
    /// </summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, uint layerMask = Layers.All,
        bool hitTriggers = false)
    {
        CatchUpMoves();
        ArgumentNullException.ThrowIfNull(results);
        if (_disposed || results.Length == 0 || !(radius > 0f)) return 0;
        var c = center.ToJ();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        return Overlap(SupportPrimitives.CreateSphere(radius), JQuaternion.Identity, c, box, results, layerMask, hitTriggers);
    }

    /// <summary>
    /// The colliders that overlap a box of half extents <paramref name="halfExtents"/> turned by
    /// <paramref name="orientation"/> (none: axis-aligned) round <paramref name="center"/>, written into
    /// <paramref name="results"/>; returns how many were written (at most its length). Triggers are left out unless
    /// <paramref name="hitTriggers"/>.
    /// </summary>
    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion? orientation = null,
        uint layerMask = Layers.All, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (_disposed || results.Length == 0 || !(halfExtents.X > 0f && halfExtents.Y > 0f && halfExtents.Z > 0f) ||
            !float.IsFinite(halfExtents.X + halfExtents.Y + halfExtents.Z))
            return 0;
        var turn = orientation ?? Quaternion.Identity;
        var c = center.ToJ();
        // The broad phase is asked with the box round the turned box.
        var m = Matrix4x4.CreateFromQuaternion(turn);
        var reach = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z).ToJ();
        var box = new JBoundingBox(c - reach, c + reach);
        return Overlap(SupportPrimitives.CreateBox(halfExtents.ToJ()), turn.ToJ(), c, box, results, layerMask, hitTriggers);
    }

    /// <summary>
    /// The box round every active static collider (one with no rigid body) on the layers of
    /// <paramref name="layerMask"/>, triggers left out: the extent of an arena's fixed geometry. False when there is none.
    /// </summary>
    public bool TryGetStaticBounds(uint layerMask, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        bool any = false;
        for (int i = 0; i < _staticColliders.Count; i++)
        {
            var c = _staticColliders[i];
            if (!c.Active || c.IsTrigger || c.Info is null || c.Info.Owner is not null || (c.LayerBit & layerMask) == 0) continue;
            if (c.Shapes.Count == 0) continue;
            var center = c.BoundsCenter;
            var half = c.BoundsSize * 0.5f;
            min = Vector3.Min(min, center - half);
            max = Vector3.Max(max, center + half);
            any = true;
        }
        if (!any) min = max = Vector3.Zero;
        return any;
    }

    private int Overlap<TShape>(in TShape probe, JQuaternion orientation, JVector center, JBoundingBox box, Collider[] results,
        uint layerMask, bool hitTriggers) where TShape : ISupportMappable
    {
        // Asked only for layers where nothing stands still (cars, say), the query looks at the moving bodies alone:
        // the tree would walk every triangle of the ground under a wide search to find them.
        if ((layerMask & StaticLayerMask) == 0) return OverlapMoving(probe, orientation, center, box, results, layerMask, hitTriggers);
        var sink = new ProxySink(_candidates);
        _world.DynamicTree.Query(ref sink, box);
        while (sink.Missed > 0)
        {
            _candidates = new IDynamicTreeProxy[_candidates.Length * 2];
            sink = new ProxySink(_candidates);
            _world.DynamicTree.Query(ref sink, box);
        }

        int count = 0;
        for (int i = 0; i < sink.Count && count < results.Length; i++)
        {
            if (sink.Buffer[i] is not RigidBodyShape shape || shape.RigidBody.Tag is not BodyInfo info || !info.Enabled) continue;
            var collider = info.ColliderOf(shape);
            if (collider is null || !collider.Active || (collider.LayerBit & layerMask) == 0) continue;
            if (collider.IsTrigger && !hitTriggers) continue;
            if (Array.IndexOf(results, collider, 0, count) >= 0) continue;
            var body = shape.RigidBody;
            var bodyOrientation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(probe, shape, orientation, bodyOrientation, center, position)) results[count++] = collider;
        }
        Array.Clear(_candidates, 0, sink.Count);
        return count;
    }

    private int OverlapMoving<TShape>(in TShape probe, JQuaternion orientation, JVector center, JBoundingBox box,
        Collider[] results, uint layerMask, bool hitTriggers) where TShape : ISupportMappable
    {
        var colliders = MovingColliders(layerMask);
        int count = 0;
        for (int i = 0; i < colliders.Count && count < results.Length; i++)
        {
            var collider = colliders[i];
            var info = collider.Info;
            if (info is null || !info.Enabled || !collider.Active || (collider.IsTrigger && !hitTriggers)) continue;
            var shapes = collider.Shapes;
            for (int k = 0; k < shapes.Count; k++)
            {
                var shape = shapes[k];
                if (JBoundingBox.Disjoint(shape.WorldBoundingBox, box)) continue;
                var body = shape.RigidBody;
                if (!NarrowPhase.Overlap(probe, shape, orientation, body.Orientation, center, body.Position)) continue;
                results[count++] = collider;
                break;
            }
        }
        return count;
    }

    /// <summary>The layers that hold at least one static collider, worked out again after one joins, leaves or moves layer.</summary>
    private uint StaticLayerMask
    {
        get
        {
            if (_staticLayersDirty)
            {
                uint mask = 0;
                foreach (var c in _staticColliders) mask |= c.LayerBit;
                _staticLayerMask = mask;
                _staticLayersDirty = false;
            }
            return _staticLayerMask;
        }
    }

    /// <summary>A collider moved to another layer: its pairs are listed afresh and the static layers looked at again.</summary>
    internal void LayerChanged(Collider collider)
    {
        _staticLayersDirty = true;
        MovingChanged();
        RelistPairs(collider);
    }

    private bool CastNearest(Vector3 origin, Vector3 direction, float maxDistance, out IDynamicTreeProxy? proxy,
        out JVector normal, out float distance)
    {
        var tree = _world.DynamicTree;
        return float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJ(), direction.ToJ(), _rayPre, _rayFromOutside, out proxy, out normal, out distance)
            : tree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, _rayPre, _rayFromOutside, out proxy, out normal, out distance);
    }

    private int CollectAlong(Vector3 origin)
    {
        _collectOrigin = origin;
        _collectedCount = 0;
        var tree = _world.DynamicTree;
        if (float.IsPositiveInfinity(_collectMax))
            tree.RayCast(origin.ToJ(), _collectDirection.ToJ(), _rayPre, _rayPost, out _, out _, out _);
        else
            tree.RayCast(origin.ToJ(), _collectDirection.ToJ(), _collectMax, _rayPre, _rayPost, out _, out _, out _);
        // Nearest first; the buffers are small.
        for (int i = 1; i < _collectedCount; i++)
        {
            var item = _collected[i];
            int j = i - 1;
            while (j >= 0 && _collected[j].Distance > item.Distance)
            {
                _collected[j + 1] = _collected[j];
                j--;
            }
            _collected[j + 1] = item;
        }
        return _collectedCount;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not BodyInfo info || !info.Enabled) return false;
        var collider = info.ColliderOf(shape);
        return collider is not null && collider.Active && (collider.LayerBit & _queryMask) != 0 &&
               (_queryTriggers || !collider.IsTrigger);
    }

    /// <summary>
    /// A ray never finds the collider it starts in: the world reports that as a hit at the ray's origin with no
    /// normal. A car's ground ray starts inside the car's own hull.
    /// </summary>
    private static bool StartsOutside(DynamicTree.RayCastResult result) =>
        result.Lambda > 0f || result.Normal.LengthSquared() > 0f;

    /// <summary>Keeps every hit (nearest per collider) and tells the search to go on.</summary>
    private bool RayCollectFilter(DynamicTree.RayCastResult result)
    {
        if (result.Lambda >= _collectMax || !StartsOutside(result)) return false;
        if (!MakeHit(result.Entity, _collectOrigin, _collectDirection, result.Normal, result.Lambda, out var hit)) return false;
        for (int i = 0; i < _collectedCount; i++)
        {
            if (_collected[i].Collider != hit.Collider) continue;
            if (hit.Distance < _collected[i].Distance) _collected[i] = hit;
            return false;
        }
        if (_collectedCount < _collected.Length) _collected[_collectedCount++] = hit;
        else
        {
            // Full: keep the nearest ones.
            int farthest = 0;
            for (int i = 1; i < _collectedCount; i++)
                if (_collected[i].Distance > _collected[farthest].Distance) farthest = i;
            if (hit.Distance < _collected[farthest].Distance) _collected[farthest] = hit;
        }
        return false;
    }

    private static bool MakeHit(IDynamicTreeProxy? proxy, Vector3 origin, Vector3 direction, JVector normal, float distance,
        out RaycastHit hit)
    {
        hit = default;
        if (proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not BodyInfo info) return false;
        var collider = info.ColliderOf(shape);
        if (collider is null) return false;
        int triangle = -1;
        if (shape is TriangleShape t)
        {
            var map = collider.TriangleMap;
            triangle = map is not null && (uint)t.Index < (uint)map.Length ? map[t.Index] : t.Index;
        }
        hit = new RaycastHit
        {
            Collider = collider,
            Rigidbody = info.Owner,
            Point = origin + direction * distance,
            Normal = normal.ToV(),
            Distance = distance,
            TriangleIndex = triangle,
        };
        return true;
    }

    private static bool Normalize(ref Vector3 direction)
    {
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length)) return false;
        direction /= length;
        return true;
    }

    private static Vector3 OffEdges(Vector3 side, Vector3 up) => (side * 0.8f + up * 0.6f) * EdgeNudge;

    private static (Vector3 Side, Vector3 Up) Perpendiculars(Vector3 direction)
    {
        var helper = MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var side = Vector3.Normalize(Vector3.Cross(helper, direction));
        var up = Vector3.Cross(direction, side);
        return (side, up);
    }
}
