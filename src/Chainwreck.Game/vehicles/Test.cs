using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>Pushes the rigid body on its object forward with a steady acceleration, whatever its mass (for trying things out).</summary>
public sealed class Test : Component
{
    /// <summary>The acceleration, in units per second squared.</summary>
    public float speed;

    private Rigidbody? _rb;

    protected override void OnFirstFrame() => _rb = GetComponent<Rigidbody>();

    protected override void PhysicsTick() => _rb?.AddForce(Transform.Forward * speed, ForceMode.Acceleration);
}
