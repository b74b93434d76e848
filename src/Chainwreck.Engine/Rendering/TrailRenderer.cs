using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Rendering;

/// <summary>
/// A ribbon left behind its object as it moves (skid marks, streaks): points dropped while emitting, each fading out
/// over <see cref="Lifetime"/> seconds of scaled time. The newest end is <see cref="StartWidth"/> wide and coloured
/// <see cref="StartColor"/>, blending to the end values at the oldest point.
/// </summary>
public sealed class TrailRenderer : Component
{
    private readonly List<TrailPoint> _points = new();
    private double _clock;

    /// <summary>While on, the trail grows from the object's position; while off, it only fades.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Seconds a point lives.</summary>
    public float Lifetime { get; set; } = 1f;

    public float StartWidth { get; set; } = 0.3f;

    public float EndWidth { get; set; } = 0.05f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>A new point is dropped once the object has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Turns the ribbon towards the camera; off lays it flat, facing up (marks on the ground).</summary>
    public bool FaceCamera { get; set; } = true;

    /// <summary>The dropped points, oldest first.</summary>
    public IReadOnlyList<TrailPoint> Points => _points;

    /// <summary>The trail's clock: the scaled seconds it has run.</summary>
    public double Clock => _clock;

    /// <summary>Removes every point at once.</summary>
    public void Clear() => _points.Clear();

    /// <summary>The age of point <paramref name="index"/> as a fraction of its life, 0 (new) to 1 (gone).</summary>
    public float AgeFraction(int index) =>
        Lifetime > 0f ? Maths.Clamp01((float)(_clock - _points[index].Time) / Lifetime) : 1f;

    /// <summary>Moves the trail's clock on by <paramref name="dt"/> (the late tick does this each frame).</summary>
    public void Simulate(float dt)
    {
        _clock += dt;
        int expired = 0;
        while (expired < _points.Count && _clock - _points[expired].Time >= Lifetime) expired++;
        if (expired > 0) _points.RemoveRange(0, expired);
        if (!Emitting) return;
        var here = Transform.Position;
        if (_points.Count == 0 || Vector3.DistanceSquared(_points[^1].Position, here) >= MinVertexDistance * MinVertexDistance)
            _points.Add(new TrailPoint(here, _clock));
    }

    protected override void OnEnabled() => Scene.GetSystem<RenderWorld>().Add(this);

    protected override void OnDisabled() => Scene.GetSystem<RenderWorld>().Remove(this);

    protected override void LateTick()
    {
        // Where nothing draws, no ribbon is laid: nothing in play reads it.
        if (Scene.Runtime.Draws) Simulate(Time.DeltaTime);
    }
}
