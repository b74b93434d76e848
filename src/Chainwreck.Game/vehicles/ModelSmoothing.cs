using System.Numerics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// Draws the car's model where its sphere is between physics steps. The car object itself follows the sphere only
/// once per step, which at the screen's frame rate would show as a stutter; the model, a child of the car object,
/// is slid to the sphere's interpolated place each frame instead. Only the picture moves: colliders, the ground ray
/// and the car's heading stay with the car object.
/// </summary>
public sealed class ModelSmoothing : Component
{
    public Vehicle? Car;

    private const float TeleportDistanceSquared = 4f;

    protected override void LateTick()
    {
        // Where nothing draws, the model stays on the car object: no collider rides on it.
        if (Car?.sphere is not { } sphere || !Car.updatePos || !Scene.Runtime.Draws) return;
        var smoothed = sphere.InterpolatedPosition + Vehicle.SphereToCar;
        // Right after the car is put somewhere new, the sphere's last two steps lie far apart: show it where it is.
        if (Vector3.DistanceSquared(smoothed, Car.Transform.Position) > TeleportDistanceSquared)
        {
            Transform.LocalPosition = Vector3.Zero;
            return;
        }
        Transform.Position = smoothed;
    }

    protected override void OnDisabled() => Transform.LocalPosition = Vector3.Zero;
}
