using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>The orb's gem turns and bobs on its own, so a resting orb still catches the eye. Drawing only.</summary>
public sealed class OrbBob : Component
{
    public float Height = 0.12f;
    public float Speed = 3f;
    public float TurnSpeed = 120f;

    protected override void FrameTick()
    {
        if (!Scene.Runtime.Draws) return;
        float t = (float)Time.TimeSinceStart;
        Transform.LocalPosition = new Vector3(0f, 0.15f + Height * MathF.Sin(t * Speed + GameObject.Id), 0f);
        Transform.LocalRotation = Maths.Euler(0f, t * TurnSpeed, 0f);
    }
}
