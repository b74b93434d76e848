using Chainwreck.Engine.Scene;

namespace Chainwreck.Engine.Physics;

/// <summary>What a collision-enter callback receives about the other side of a new contact.</summary>
public sealed class Collision
{
    public Collision(GameObject other) => GameObject = other;

    /// <summary>The object that was touched.</summary>
    public GameObject GameObject { get; }
}
