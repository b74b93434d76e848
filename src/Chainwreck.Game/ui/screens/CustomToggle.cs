using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The look and click of one settings switch: its picture follows the switch's position, and every change clicks
/// (a brighter click for on, a lower one for off). A position set without a change, as the settings screen does when
/// it shows the stored choices, only updates the picture.
/// </summary>
public sealed class CustomToggle : Component
{
    public Image Image { get; init; } = null!;

    public Toggle Toggle { get; init; } = null!;

    public Sprite? OnToggleSprite { get; init; }

    public Sprite? OffToggleSprite { get; init; }

    public SoundManager SoundManager { get; init; } = null!;

    /// <summary>Bound to the switch's value change.</summary>
    public void _OnToggle()
    {
        ShowPosition();
        if (Toggle.IsOn) SoundManager.PlayToggleOn();
        else SoundManager.PlayToggleOff();
    }

    protected override void OnEnabled() => ShowPosition();

    /// <summary>The picture shows the switch's position, as it is now.</summary>
    public void ShowPosition() => Image.Sprite = Toggle.IsOn ? OnToggleSprite : OffToggleSprite;
}
