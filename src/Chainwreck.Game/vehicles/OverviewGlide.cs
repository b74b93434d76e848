using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// On the overview camera's rig: when the player's car is destroyed the rig is moved to where the car's camera was,
/// so the view takes over without a cut; from there it glides back to its overview of the whole arena.
/// </summary>
public sealed class OverviewGlide : Component
{
    /// <summary>Seconds the glide home takes, roughly.</summary>
    public float Seconds = 2.5f;

    private Vector3 _home;
    private bool _homeKnown;

    protected override void OnCreated()
    {
        _home = Transform.Position;
        _homeKnown = true;
    }

    protected override void LateTick()
    {
        if (!_homeKnown) return;
        var position = Transform.Position;
        if (Vector3.DistanceSquared(position, _home) < 1e-4f) return;
        // An exponential ease: quick at first, settling softly.
        Transform.Position = Maths.Lerp(position, _home, 3f / Seconds * Time.DeltaTime);
    }
}
