using System.Numerics;
using Chainwreck.Engine.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chainwreck.Engine.Physics;

/// <summary>
/// The base of every collider shape. A collider belongs to the nearest rigid body on its object or above it; a
/// collider without a rigid body above it is static. Switching the component off takes it out of the simulation
/// and every query at once.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private int _collisionGroup;
    private Action<GameObject>? _onLayerChanged;

    /// <summary>A trigger reports objects entering it and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Info?.Body.ClearContactCache();
        }
    }

    /// <summary>
    /// Colliders that share a non-zero group never touch each other, whatever their bodies: a car's hull, its sphere
    /// and the flail it drags are one group, so the chain never snags on its own car. 0 (the default) is no group.
    /// </summary>
    public int CollisionGroup
    {
        get => _collisionGroup;
        set
        {
            if (_collisionGroup == value) return;
            _collisionGroup = value;
            Info?.Body.ClearContactCache();
            if (Active) Scene.FindSystem<PhysicsWorld>()?.RelistPairs(this);
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Info is not null ? Info.Owner : FindOwner();

    /// <summary>The centre of the collider's world-space bounding box (zero while it is not in the simulation).</summary>
    public Vector3 BoundsCenter
    {
        get
        {
            var (min, max) = WorldBounds();
            return (min + max) * 0.5f;
        }
    }

    /// <summary>The size of the collider's world-space bounding box (zero while it is not in the simulation).</summary>
    public Vector3 BoundsSize
    {
        get
        {
            var (min, max) = WorldBounds();
            return max - min;
        }
    }

    // ---- state kept by the physics world ----------------------------------------------------------------------

    /// <summary>The body the shapes sit on, or null while waiting for its rigid body.</summary>
    internal BodyInfo? Info;

    /// <summary>The body this collider made for itself while static; kept across pool trips.</summary>
    internal BodyInfo? OwnStaticBody;

    internal readonly List<RigidBodyShape> Shapes = new();

    /// <summary>For mesh triangles: the mesh triangle number of each physics triangle (degenerate ones are left out).</summary>
    internal int[]? TriangleMap;

    /// <summary>Registration number, fixed for the collider's life: orders contact reports.</summary>
    internal int Seq = -1;

    /// <summary>True while the component is enabled on an active object.</summary>
    internal bool Active;

    internal uint LayerBit = 1;

    internal int LayerIndex;

    internal Vector3 BuiltScale;
    internal Vector3 BuiltOffset;
    internal Quaternion BuiltRotation = Quaternion.Identity;
    internal int BuiltVersion;

    /// <summary>The collider's own offset in its local space, before scaling.</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>What the built shapes depend on besides scale and pose (a mesh's version); a change rebuilds them.</summary>
    internal virtual int ShapeVersion => 0;

    /// <summary>Makes the convex shape of this collider at <paramref name="scale"/>, centred on its local origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>False while there is nothing to collide with (a mesh collider without a mesh).</summary>
    internal virtual bool HasShape => true;

    /// <summary>True when the collider is made of static triangles instead of one convex shape.</summary>
    internal virtual bool UsesTriangles(bool onDynamicBody) => false;

    /// <summary>Makes the static triangles of this collider at <paramref name="scale"/>.</summary>
    internal virtual void CreateTriangles(Vector3 scale, List<RigidBodyShape> into) { }

    /// <summary>Bumps the shape version when a size is edited, so the next step rebuilds the shape.</summary>
    internal int EditVersion;

    protected void ShapeEdited()
    {
        EditVersion++;
        if (Active) Scene.GetSystem<PhysicsWorld>().MarkShapeEdited(this);
    }

    internal Rigidbody? FindOwner()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null) return rb;
        }
        return null;
    }

    protected override void OnEnabled()
    {
        // One handler for the collider's life: a pooled car's colliders are switched on and off at every life.
        _onLayerChanged ??= OnLayerChanged;
        GameObject.LayerChanged += _onLayerChanged;
        Scene.GetSystem<PhysicsWorld>().EnableCollider(this);
    }

    protected override void OnDisabled()
    {
        if (_onLayerChanged is not null) GameObject.LayerChanged -= _onLayerChanged;
        Scene.FindSystem<PhysicsWorld>()?.DisableCollider(this);
    }

    protected override void OnDestroyed() => Scene.FindSystem<PhysicsWorld>()?.DestroyCollider(this);

    private void OnLayerChanged(GameObject go)
    {
        LayerIndex = go.Layer;
        LayerBit = 1u << go.Layer;
        Info?.Body.ClearContactCache();
        Scene.FindSystem<PhysicsWorld>()?.LayerChanged(this);
    }

    private (Vector3 Min, Vector3 Max) WorldBounds()
    {
        if (Shapes.Count == 0 || !Active) return (Vector3.Zero, Vector3.Zero);
        JBoundingBox box = Shapes[0].WorldBoundingBox;
        Vector3 min = box.Min.ToV(), max = box.Max.ToV();
        for (int i = 1; i < Shapes.Count; i++)
        {
            box = Shapes[i].WorldBoundingBox;
            min = Vector3.Min(min, box.Min.ToV());
            max = Vector3.Max(max, box.Max.ToV());
        }
        return (min, max);
    }
}
