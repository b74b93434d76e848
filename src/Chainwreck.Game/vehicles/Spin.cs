using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>Turns a kinematic body about its up axis at a steady rate, pushing what it meets (a hazard's blades).</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond = 120f;

    private Rigidbody? _body;
    private float _angle;

    protected override void OnCreated()
    {
        _body = GetComponent<Rigidbody>();
        _angle = Transform.LocalEulerAngles.Y;
    }

    protected override void PhysicsTick()
    {
        _angle = Maths.WrapDegrees(_angle + DegreesPerSecond * Time.DeltaTime);
        var parent = Transform.Parent;
        var rotation = Maths.Euler(0f, _angle, 0f);
        if (parent is not null) rotation = parent.Rotation * rotation;
        if (_body is not null) _body.MoveRotation(rotation);
        else Transform.Rotation = rotation;
    }
}
