using Jitter2;
using Jitter2.Dynamics.Constraints;

namespace Chainwreck.Engine.Physics;

/// <summary>Holds this object's body rigidly to <see cref="PhysicsJoint.ConnectedBody"/>, in the pose they had when connected.</summary>
public sealed class FixedJoint : PhysicsJoint
{
    internal override void CreateParts(World world, Rigidbody own, Rigidbody connected)
    {
        var a = own.Info!.Body;
        var b = connected.Info!.Body;
        // Anchored at the connected body's centre: a point on its surface would whirl round as a driven sphere rolls.
        var socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(b.Position);
        var angle = world.CreateConstraint<FixedAngle>(a, b);
        angle.Initialize();
        Parts.Add(socket);
        Parts.Add(angle);
    }
}
