/*
 * Adds a small turn each frame, scaled by frame time, but works the bob out afresh from total
 * time, so its height cannot drift.
 */
using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Desktop.Demo;

/// <summary>Turns its object steadily about an axis of its own, and can bob it up and down.</summary>
public sealed class Spinner : Component
{
    /// <summary>
    /// Read once on creation; while bobbing, a position set later is overwritten.
    /// </summary>
    private Vector3 _home;

    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public float DegreesPerSecond { get; set; } = 45f;

    public float BobHeight { get; set; }

    public float BobSpeed { get; set; } = 2f;

    protected override void OnCreated() => _home = Transform.LocalPosition;

    protected override void FrameTick()
    {
        // Axis must not be zero, as normalising it would give NaN.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), DegreesPerSecond * Maths.Deg2Rad * Time.DeltaTime);
        // Normalising again stops rounding errors from building up over many frames.
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * turn);
        if (BobHeight != 0f)
            Transform.LocalPosition = _home + new Vector3(0f, MathF.Sin((float)Time.TimeSinceStart * BobSpeed) * BobHeight, 0f);
    }
}
