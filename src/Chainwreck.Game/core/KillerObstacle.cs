using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// A hazard that destroys any car that touches it, unless the car is invulnerable or already claimed. Physics reports
/// a contact only where one side has a moving body, and the car's hull follows the car without one: the car's sphere
/// carries the contact for it, and finds its car through its <see cref="VehicleRetarget"/>.
/// </summary>
public sealed class KillerObstacle : Component
{
    protected override void OnCollisionEnter(Collision collision)
    {
        var car = CarOf(collision.GameObject);
        if (car is null || !car.CanGetKilled || car.IsMarkedForDeath) return;
        car.IsMarkedForDeath = true;
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(null, car, DeathCause.Obstacle));
    }

    /// <summary>The registered car a touching object is, or is the sphere of; null for anything else.</summary>
    internal static Vehicle? CarOf(GameObject touched)
    {
        if (touched.CompareTag(Consts.Tags.Vehicle)) return ObjectMapper.GetVehicle(touched.Id);
        var part = touched.GetComponent<VehicleRetarget>()?.ConnectedVehicle;
        return part is not null && ObjectMapper.GetVehicle(part.GameObject.Id) == part ? part : null;
    }
}
