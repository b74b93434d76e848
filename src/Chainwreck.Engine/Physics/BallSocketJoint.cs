using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;

namespace Chainwreck.Engine.Physics;

/// <summary>
/// Keeps a point of this body (<see cref="Anchor"/>, in its local space) on the connected body while both turn
/// freely: the link of a chain.
/// </summary>
public sealed class BallSocketJoint : PhysicsJoint
{
    /// <summary>The joint point in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>
    /// The least inertia scale this body gets when the joint takes hold. A chain of light links behind a heavy ball
    /// tears apart at game speeds with the inertia their size gives; fifty times that keeps it together.
    /// </summary>
    public float LinkInertiaScale { get; set; } = 50f;

    internal override void CreateParts(World world, Rigidbody own, Rigidbody connected)
    {
        if (own.InertiaScale < LinkInertiaScale) own.InertiaScale = LinkInertiaScale;
        var socket = world.CreateConstraint<BallSocket>(own.Info!.Body, connected.Info!.Body);
        socket.Initialize(own.Transform.TransformPoint(Anchor).ToJ());
        Parts.Add(socket);
    }
}
