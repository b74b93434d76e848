namespace Chainwreck.Engine.UI;

/// <summary>
/// An on/off switch: a click flips it and raises <see cref="OnValueChanged"/>. Screens set its first position with
/// <see cref="SetIsOnWithoutNotify"/> (or before they subscribe) so that showing a stored preference stores nothing.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private Graphic? _checkmark;

    /// <summary>Setting a new value raises <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged?.Invoke(value);
        }
    }

    /// <summary>Shown only while the toggle is on (a tick, a knob on the right); optional.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>Raised with the new value whenever the player or code changes it (never by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public event Action<bool>? OnValueChanged;

    /// <summary>Sets the value and its look without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowCheckmark();
    }

    internal override void HandleClick()
    {
        if (IsInteractable) IsOn = !_isOn;
    }

    private void ShowCheckmark()
    {
        if (_checkmark is not null) _checkmark.Enabled = _isOn;
    }
}
