using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>Shows its canvas group for a moment when the arena starts, then fades it out, clear of play for good.</summary>
public sealed class TitleCard : Component
{
    public CanvasGroup Group = null!;

    /// <summary>Seconds the card stays fully shown, then seconds it takes to fade.</summary>
    public float Hold = 3f;
    public float Fade = 1f;

    private float _shown;

    protected override void FrameTick()
    {
        _shown += Time.DeltaTime;
        Group.Alpha = Math.Clamp(1f - (_shown - Hold) / Fade, 0f, 1f);
        if (_shown > Hold + Fade) Enabled = false;
    }
}
