using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// The root of a flail mount: cloned under a car's root at every placement and destroyed with the car, so each
/// life gets a fresh chain and ball. Its fixed joint is connected to the car's sphere when the car is armed.
/// </summary>
public sealed class FlailBase : Component
{
    /// <summary>The joint at the top of the chain, connected to the car's sphere body.</summary>
    public FixedJoint FixedJoint = null!;

    /// <summary>The ball of this mount.</summary>
    public Flail Flail = null!;
}
