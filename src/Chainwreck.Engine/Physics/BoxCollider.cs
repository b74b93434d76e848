using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Chainwreck.Engine.Physics;

/// <summary>A box of full extents <see cref="Size"/> around <see cref="Center"/>, in the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;

    /// <summary>Full extents along the object's local axes, before scaling.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeEdited(); }
    }

    /// <summary>The centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeEdited(); }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var size = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(1e-4f));
        return new BoxShape(size.X, size.Y, size.Z);
    }
}
