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
    private Image _image = null!;
    private Toggle _toggle = null!;
    private Sprite? _onToggleSprite;
    private Sprite? _offToggleSprite;
    private SoundManager _soundManager = null!;

    public Image Image
    {
        get => _image;
        init => _image = value;
    }

    public Toggle Toggle
    {
        get => _toggle;
        init => _toggle = value;
    }

    public Sprite? OnToggleSprite
    {
        get => _onToggleSprite;
        init => _onToggleSprite = value;
    }

    public Sprite? OffToggleSprite
    {
        get => _offToggleSprite;
        init => _offToggleSprite = value;
    }

    public SoundManager SoundManager
    {
        get => _soundManager;
        init => _soundManager = value;
    }

    /// <summary>Bound to the switch's value change.</summary>
    public void _OnToggle()
    {
        ShowPosition();
        if (_toggle.IsOn) _soundManager.PlayToggleOn();
        else _soundManager.PlayToggleOff();
    }

    protected override void OnEnabled() => ShowPosition();

    private void ShowPosition() => _image.Sprite = _toggle.IsOn ? _onToggleSprite : _offToggleSprite;
}
