using Chainwreck.Engine.Physics;

namespace Chainwreck.Game;

// The car's reaction to loose arena props: one that comes into its trigger volume is knocked away along the car's path.
public partial class Vehicle
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (sphere is null) return;
        other.GetComponent<PhysicsObject>()?.Hit(sphere.Velocity);
    }
}
