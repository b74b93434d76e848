using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// Flashes round a flail's ball each time it grows a step (an orb taken), so the player sees the step happen. It
/// only watches the ball's size; the flail's own rules grow it. Drawing only.
/// </summary>
public sealed class FlailGrowthFlash : Component
{
    public Flail Flail = null!;

    public ParticleSystem Flash = null!;

    private float _size;

    /// <summary>How many steps this flash has shown (one per growth seen).</summary>
    public int Flashes { get; private set; }

    // The mount is cloned at every placement and pre-grown at once; what it starts its first frame with is no step.
    protected override void OnFirstFrame() => _size = Flail.CurrentSize;

    protected override void LateTick()
    {
        float size = Flail.CurrentSize;
        if (size > _size + 1e-4f)
        {
            Flashes++;
            Flash.Play();
        }
        _size = size;
    }
}
