using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Chainwreck.Engine.Physics;

/// <summary>
/// What the physics world keeps about one simulated body, stored in the body's tag so the collision filters and
/// queries can reach the colliders on it without a lookup table.
/// </summary>
internal sealed class BodyInfo
{
    public BodyInfo(RigidBody body, Rigidbody? owner, int parkSlot)
    {
        Body = body;
        Owner = owner;
        ParkSlot = parkSlot;
    }

    public RigidBody Body { get; }

    /// <summary>The rigid body component, or null for the body of a static collider.</summary>
    public Rigidbody? Owner { get; }

    /// <summary>The colliders whose shapes sit on this body.</summary>
    public List<Collider> Colliders { get; } = new();

    /// <summary>The one collider on the body, the common case, so the filters skip the search.</summary>
    public Collider? Single { get; private set; }

    /// <summary>False while parked: filters and queries pass the body over.</summary>
    public bool Enabled;

    /// <summary>Bodies joined by joints share a group and do not collide with each other; 0 is no group.</summary>
    public int Group;

    /// <summary>The body's own spot far below the arena while it is parked.</summary>
    public int ParkSlot { get; }

    public void Add(Collider collider)
    {
        Colliders.Add(collider);
        Single = Colliders.Count == 1 ? Colliders[0] : null;
    }

    public void Remove(Collider collider)
    {
        Colliders.Remove(collider);
        Single = Colliders.Count == 1 ? Colliders[0] : null;
    }

    /// <summary>The collider a shape of this body belongs to.</summary>
    public Collider? ColliderOf(RigidBodyShape shape)
    {
        if (Single is not null) return Single;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var shapes = Colliders[i].Shapes;
            for (int s = 0; s < shapes.Count; s++)
                if (ReferenceEquals(shapes[s], shape)) return Colliders[i];
        }
        return null;
    }

    /// <summary>The collider owning the shape with <paramref name="shapeId"/>.</summary>
    public Collider? ColliderOf(ulong shapeId)
    {
        if (Single is not null) return Single;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var shapes = Colliders[i].Shapes;
            for (int s = 0; s < shapes.Count; s++)
                if (shapes[s].ShapeId == shapeId) return Colliders[i];
        }
        return null;
    }
}
