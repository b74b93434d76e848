using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Chainwreck.Engine.Physics;

/// <summary>A capsule along the object's local y axis: <see cref="Height"/> from end to end, <see cref="Radius"/> round.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _center;

    /// <summary>Radius of the rounded body, scaled by the larger of the object's x and z scale.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeEdited(); }
    }

    /// <summary>The whole length, both rounded ends included.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeEdited(); }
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
        float radius = MathF.Max(1e-4f, _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        float height = _height * MathF.Abs(scale.Y);
        return new CapsuleShape(radius, MathF.Max(0f, height - 2f * radius));
    }
}
