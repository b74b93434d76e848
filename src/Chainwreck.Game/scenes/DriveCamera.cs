using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// A plain chase camera for trying the car: high behind it, looking down on it, easing after it as it turns.
/// </summary>
public sealed class DriveCamera : Component
{
    public Transform? Target;
    public float Distance = 6.5f;
    public float Height = 6.5f;
    public float Follow = 4f;

    protected override void OnFirstFrame()
    {
        if (Target is not null) Transform.Position = WantedPosition(Target);
        Aim();
    }

    protected override void LateTick()
    {
        if (Target is null) return;
        Transform.Position = Maths.Lerp(Transform.Position, WantedPosition(Target), Follow * Time.DeltaTime);
        Aim();
    }

    private Vector3 WantedPosition(Transform target)
    {
        var back = target.Forward;
        back.Y = 0f;
        back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : Vector3.UnitZ;
        return target.Position - back * Distance + Vector3.UnitY * Height;
    }

    private void Aim()
    {
        if (Target is not null) Transform.LookAt(Target.Position + Vector3.UnitY * 0.5f);
    }
}
