using System.Numerics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Physics;

/// <summary>What a collision-enter callback receives about the other side of a new contact.</summary>
public sealed class Collision
{
    /// <summary>A contact with <paramref name="other"/>, whose first collider stands for the collider touched.</summary>
    public Collision(GameObject other)
    {
        GameObject = other;
        var collider = other.GetComponent<Collider>();
        Collider = collider!;
        Rigidbody = collider?.AttachedRigidbody;
    }

    /// <summary>A contact with <paramref name="collider"/> at <paramref name="contactPoint"/>.</summary>
    public Collision(Collider collider, Vector3 contactPoint, Vector3 relativeVelocity)
    {
        Collider = collider;
        GameObject = collider.GameObject;
        Rigidbody = collider.AttachedRigidbody;
        ContactPoint = contactPoint;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The object that was touched (the one carrying the collider touched).</summary>
    public GameObject GameObject { get; }

    /// <summary>The collider that was touched.</summary>
    public Collider Collider { get; }

    /// <summary>The rigid body of the collider touched, or null when it is static.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>A world point where the two touch.</summary>
    public Vector3 ContactPoint { get; }

    /// <summary>The other side's velocity minus this side's, just before the step in which they met.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>The transform of the object touched.</summary>
    public Transform Transform => GameObject.Transform;
}
