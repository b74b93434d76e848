using System.Numerics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Physics;

/// <summary>What a ray struck.</summary>
public struct RaycastHit
{
    /// <summary>The collider struck.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The rigid body of the collider, or null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>The world point struck.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The surface normal at <see cref="Point"/> (zero when the ray started inside the collider).</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; internal set; }

    /// <summary>On a mesh collider, the triangle struck with the sub-meshes laid end to end; −1 otherwise.</summary>
    public int TriangleIndex { get; internal set; }

    /// <summary>The object carrying the collider struck.</summary>
    public readonly GameObject GameObject => Collider.GameObject;

    /// <summary>The transform of the collider struck.</summary>
    public readonly Transform Transform => Collider.Transform;
}
