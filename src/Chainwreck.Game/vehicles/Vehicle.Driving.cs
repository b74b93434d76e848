using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;

namespace Chainwreck.Game;

// The frame tick (commands, heading, model, smoke, the idle watch) and the physics tick (ground test, drive, follow,
// grip). Neither allocates.
public partial class Vehicle
{
    private const float GroundRayLength = 2f;
    private const float SmokeAngle = 30f;
    private const float RestingSpeedSquared = 16f;
    /// <summary>Where the car object rides above its sphere's centre.</summary>
    internal static readonly Vector3 SphereToCar = CarGeometry.SphereToCar;

    protected override void FrameTick()
    {
        // A car object still being put together (no sphere body yet) has nothing to drive.
        if (sphere is null) return;
        float dt = Time.DeltaTime;
        var input = Input;

        // Speed: a controllable car always drives forward; there is no accelerate key.
        _speedTarget = Maths.SmoothStep(_speedTarget, _speed, 12f * dt);
        _speed = 0f;
        if (controllable) _speed = acceleration;
        if (controllable && !ignoreInput && brake.IsHeld(input)) _speed = -acceleration;

        // Turn: right is tested last, so it wins when both keys are held. The turn does not depend on speed.
        _rotateTarget = Maths.Lerp(_rotateTarget, _rotate, 4f * dt);
        _rotate = 0f;
        bool mayKeySteer = controllable && !ignoreInput && (_nearGround || steerInAir);
        if (mayKeySteer && steerLeft.IsHeld(input)) _rotate = -steering;
        if (mayKeySteer && steerRight.IsHeld(input)) _rotate = steering;

        // Heading, which also keeps the car object upright.
        float yaw = Transform.EulerAngles.Y;
        Transform.Rotation = Maths.Slerp(Transform.Rotation, Maths.Euler(0f, yaw + _rotateTarget, 0f), 2f * dt);

        // The jump key works on every car, AI cars included.
        if (jump.WentDown(input)) ControlJump();

        // The front wheels' turn and the body's lean are only seen.
        if (Scene.Runtime.Draws) TurnModel(dt);

        var velocity = sphere.Velocity;
        float speedSquared = velocity.LengthSquared();
        float smokeSpeed = acceleration * 0.25f;
        bool smoking = speedSquared > smokeSpeed * smokeSpeed &&
                       (alwaysSmoke || Maths.Angle(velocity, Transform.Forward) > SmokeAngle);
        SetEmission(_smoke, smoking);
        if (_trailLeft is not null) _trailLeft.Emitting = smoking;
        if (_trailRight is not null) _trailRight.Emitting = smoking;
        SetEmission(_smoke2, smoking);

        // Only a car that is not controllable has no command; near rest it is eased to a stop.
        if (speedSquared < RestingSpeedSquared && _speed == 0f)
            sphere.Velocity = Maths.Lerp(velocity, Vector3.Zero, 2f * dt);

        WatchIdle(speedSquared);
    }

    protected override void PhysicsTick()
    {
        if (sphere is null) return;
        var position = Transform.Position;
        _nearGround = _physics!.Raycast(position, -Vector3.UnitY, out _, GroundRayLength);

        var forward = Transform.Forward;
        if (_nearGround)
        {
            sphere.AddForce(forward * _speedTarget, ForceMode.Acceleration);
        }
        else
        {
            sphere.AddForce(forward * (_speedTarget / 10f), ForceMode.Acceleration);
            Log.Info("gravitidad");
            sphere.AddForce(-Vector3.UnitY * gravity, ForceMode.Acceleration);
        }

        if (updatePos) Transform.Position = sphere.Position + SphereToCar;

        if (_nearGround)
        {
            var local = Transform.InverseTransformDirection(sphere.Velocity);
            local.X *= drift / 10f + 0.9f;
            sphere.Velocity = Transform.TransformDirection(local);
        }
    }

    private void TurnModel(float dt)
    {
        var wheelTurn = Maths.Euler(0f, _rotateTarget * 0.5f, 0f);
        if (_wheelFrontLeft is not null) _wheelFrontLeft.LocalRotation = wheelTurn;
        if (_wheelFrontRight is not null) _wheelFrontRight.LocalRotation = wheelTurn;

        if (_body is not null)
        {
            var lean = Maths.Euler(_rotateTarget / 6f, 0f, _speedTarget * 0.25f);
            _body.LocalRotation = Maths.Slerp(_body.LocalRotation, lean, 4f * dt);
        }
    }

    private static void SetEmission(ParticleSystem? system, bool on)
    {
        if (system is not null) system.EmissionEnabled = on;
    }
}
