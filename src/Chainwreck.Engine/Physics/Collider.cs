using Chainwreck.Engine.Scene;

namespace Chainwreck.Engine.Physics;

/// <summary>The base of every collider shape. A collider without a rigid body above it is static.</summary>
public abstract class Collider : Component
{
}
