using System.Numerics;

namespace Chainwreck.Game;

/// <summary>
/// The car's measurements, in the car object's frame (y up, z forward, origin at the car object), each written once:
/// the sphere that rolls, where the car object rides above it, the wheels and the hull. Everything that places a car,
/// models it or follows its sphere derives from these, so changing one neither floats nor sinks the car.
/// </summary>
public static class CarGeometry
{
    /// <summary>Radius of the sphere body that physics rolls over the ground.</summary>
    public const float SphereRadius = 0.5f;

    /// <summary>How far the sphere's centre sits below the car object.</summary>
    public const float SphereDrop = 0.35f;

    /// <summary>Height of the car object's origin above the ground it stands on: the sphere's radius plus its drop.</summary>
    public const float RideHeight = SphereRadius + SphereDrop;

    /// <summary>How far above its ride height a car is placed, so its sphere settles onto the ground rather than starting in it.</summary>
    public const float SpawnClearance = 0.02f;

    /// <summary>The height of a spawn point above the ground: a car placed there stands on the ground from its first step.</summary>
    public const float SpawnHeight = RideHeight + SpawnClearance;

    /// <summary>From the sphere's centre up to the car object.</summary>
    public static Vector3 SphereToCar => new(0f, SphereDrop, 0f);

    /// <summary>The hull's body is kinematic: its mass only matters to the solver's bookkeeping.</summary>
    public const float HullMass = 150f;

    public const float WheelRadius = 0.38f;
    public const float WheelWidth = 0.32f;

    /// <summary>The wheels' centres sideways and fore and aft of the car object (they touch the ground at ride height).</summary>
    public const float WheelX = 0.62f;
    public const float WheelZ = 0.68f;

    /// <summary>The solid hull's outer size: it wraps the body around the sphere's space.</summary>
    public const float HullWidth = 1.15f;
    public const float HullLength = 2.1f;

    /// <summary>The top of the hull above the car object.</summary>
    public const float HullTop = 0.42f;

    /// <summary>The bottom of the hull's nose, tail and sills above the ground.</summary>
    public const float HullGroundClearance = 0.25f;

    /// <summary>The trigger volume over the whole car (loose props and orbs): its size and its centre.</summary>
    public static Vector3 TriggerSize => new(1.35f, 1.3f, 2.3f);

    public static Vector3 TriggerCenter => new(0f, -0.2f, 0f);
}
