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

    internal override void CreateParts(World world, Rigidbody own, Rigidbody connected)
    {
        var socket = world.CreateConstraint<BallSocket>(own.Info!.Body, connected.Info!.Body);
        socket.Initialize(own.Transform.TransformPoint(Anchor).ToJ());
        Parts.Add(socket);
    }
}
