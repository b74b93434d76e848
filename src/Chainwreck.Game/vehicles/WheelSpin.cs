using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// Rolls a wheel of the car model with the car's speed along its nose, so the car is seen to drive and not to slide.
/// Only the picture: nothing in play reads it.
/// </summary>
public sealed class WheelSpin : Component
{
    public Vehicle? Car;
    public float Radius = CarGeometry.WheelRadius;

    private float _angle;

    protected override void LateTick()
    {
        if (Car?.sphere is null || !Scene.Runtime.Draws) return;
        float forwardSpeed = Vector3.Dot(Car.sphere.Velocity, Car.Transform.Forward);
        _angle = Maths.WrapDegrees(_angle + forwardSpeed / Radius * Maths.Rad2Deg * Time.DeltaTime);
        Transform.LocalRotation = Maths.Euler(_angle, 0f, 0f);
    }
}
