using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// A loose arena prop (a crate, a barrel, a cone) that a car knocks flying when it drives into it. It needs a mesh
/// collider on its object, made convex here, and brings its own rigid body. Keep its collision mesh to a handful of
/// corners: every contact test walks the hull's points.
/// </summary>
public sealed class PhysicsObject : Component
{
    /// <summary>How far, in whole degrees either way, a hit prop's flight strays from the car's path about each axis.</summary>
    public const int Scatter = 15;

    /// <summary>The force and the spin of a hit, as whole multiples of the car's velocity, drawn from [30, 60).</summary>
    public const int MinPush = 30;
    public const int MaxPush = 60;

    /// <summary>
    /// How much harder a prop is to set spinning than its shape says. A hit's spin is as strong as its push; a light
    /// crate given it as it is would spin twenty times a second, roll off sideways on the ground and fly wide of the
    /// car's path (the physics of phone engines caps a body's spin at about one turn a second unless told otherwise;
    /// ours caps nothing). This keeps a hit's spin to about a turn a second.
    /// </summary>
    public const float SpinResistance = 25f;

    private Rigidbody? _body;

    /// <summary>The prop's own rigid body, once it is created.</summary>
    public Rigidbody? Body => _body;

    protected override void OnCreated()
    {
        var collider = GetComponent<MeshCollider>();
        if (collider is null) Log.Warning($"{GameObject} is a loose prop without a mesh collider; it has nothing to be hit by.");
        else collider.Convex = true;
        // Extrapolated, a prop flung off at speed is drawn where it is going rather than a step behind.
        _body = GetComponent<Rigidbody>() ?? GameObject.AddComponent(new Rigidbody());
        _body.Interpolation = RigidbodyInterpolation.Extrapolate;
        _body.InertiaScale = SpinResistance;
    }

    /// <summary>
    /// Sends the prop off along <paramref name="velocity"/> (the hitting car's), turned a little about the world's up
    /// and right axes, with a push and a spin of their own strengths; from then on it is no ground a car stands on.
    /// </summary>
    public void Hit(Vector3 velocity)
    {
        if (_body is null) return;
        float a = Random.Range(-Scatter, Scatter);
        var turned = Vector3.Transform(velocity, Maths.Euler(0f, a, 0f));
        float b = Random.Range(-Scatter, Scatter);
        var direction = Vector3.Transform(turned, Maths.Euler(b, 0f, 0f));
        _body.AddForce(direction * Random.Range(MinPush, MaxPush), ForceMode.Force);
        _body.AddTorque(direction * Random.Range(MinPush, MaxPush), ForceMode.Force);
        // The layer ray casts pass over: the car's ground test no longer takes the prop for ground.
        GameObject.Layer = Layers.IgnoreRaycast;
    }
}
