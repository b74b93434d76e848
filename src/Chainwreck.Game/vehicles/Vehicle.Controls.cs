using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;

namespace Chainwreck.Game;

// The control operations, called by the touch controls and the AI. Each sets a raw command that the car's next frame
// tick folds into its smoothed values and then clears, so a held control is called again every frame.
public partial class Vehicle
{
    public void ControlAccelerate()
    {
        if (controllable) _speed = acceleration;
    }

    public void ControlBrake()
    {
        if (controllable) _speed = -acceleration;
    }

    /// <summary>−1 steers left, +1 right.</summary>
    public void ControlSteer(int direction)
    {
        if (controllable && (_nearGround || steerInAir)) _rotate = steering * direction;
    }

    /// <summary>
    /// A share of full lock, −1 (left) to +1 (right), for a stick that leans part way; the keys and the on-screen
    /// buttons steer at full lock.
    /// </summary>
    public void ControlSteer(float amount)
    {
        if (controllable && (_nearGround || steerInAir)) _rotate = steering * Math.Clamp(amount, -1f, 1f);
    }

    public void ControlJump()
    {
        if (!controllable || !jumpAbility || !_nearGround) return;
        sphere.AddForce(Vector3.UnitY * (jumpForce * 20f), ForceMode.Impulse);
    }

    /// <summary>Puts the car object back at its place under the root and clears a claimed kill.</summary>
    public void ResetVehicle()
    {
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        IsMarkedForDeath = false;
    }

    /// <summary>Places the car at rest at <paramref name="position"/>, facing <paramref name="rotation"/>.</summary>
    public void SetPosition(Vector3 position, Quaternion rotation)
    {
        _speed = 0f;
        _rotate = 0f;
        sphere.Velocity = Vector3.Zero;
        // A sphere still spinning from its last run would roll off by itself on the ground.
        sphere.AngularVelocity = Vector3.Zero;
        sphere.Position = position;
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    /// <summary>Paints every renderer of <see cref="MeshRenderers"/> with <paramref name="material"/>.</summary>
    public void AssignMaterial(Material material)
    {
        foreach (var renderer in MeshRenderers) renderer.Material = material;
    }
}
