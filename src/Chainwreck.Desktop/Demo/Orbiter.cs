using System.Numerics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Desktop.Demo;

/// <summary>Drives its object round a circle (a stand-in for a car, to show trails), facing the way it goes.</summary>
public sealed class Orbiter : Component
{
    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 3f;

    /// <summary>Turns per second; positive goes clockwise seen from above, as a right turn does.</summary>
    public float Speed { get; set; } = 0.25f;

    public float Phase { get; set; }

    protected override void FrameTick()
    {
        float a = ((float)Time.TimeSinceStart * Speed + Phase) * 2f * MathF.PI;
        var offset = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * Radius;
        Transform.Position = Centre + offset;
        var heading = new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a)) * MathF.Sign(Speed);
        Transform.Rotation = Engine.Mathematics.Maths.LookRotation(heading);
    }
}
