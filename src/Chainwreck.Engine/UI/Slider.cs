using Chainwreck.Engine.Input;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.UI;

/// <summary>
/// A horizontal slider over whole numbers from <see cref="MinValue"/> to <see cref="MaxValue"/>: a press on its track
/// puts the value under the pointer and dragging moves it until the button is let go; while it has the focus, Left and
/// Right (or A and D) move it by <see cref="KeyStep"/>. The fill stretches from the left edge up to the value, and the
/// handle, if any, stands at the value. Screens set the first value with <see cref="SetValueWithoutNotify"/>, so that
/// showing a stored preference stores nothing.
/// </summary>
public sealed class Slider : Selectable
{
    private int _value;
    private int _valueAtPress;

    public int MinValue { get; init; }

    public int MaxValue { get; init; } = 100;

    /// <summary>How far one key press moves the value.</summary>
    public int KeyStep { get; init; } = 5;

    /// <summary>Stretched from the track's left edge to the value (its anchors are set here); optional.</summary>
    public RectTransform? Fill { get; set; }

    /// <summary>Moved along the track to stand at the value; optional.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>Setting a new value (clamped to the range) raises <see cref="OnValueChanged"/>.</summary>
    public int Value
    {
        get => _value;
        set
        {
            int clamped = Clamp(value);
            if (clamped == _value) return;
            SetValueWithoutNotify(clamped);
            OnValueChanged?.Invoke(clamped);
        }
    }

    /// <summary>Where the value stands in the range, 0 at the left end and 1 at the right.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (float)(_value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>Raised with the new value whenever the player or code changes it (never by <see cref="SetValueWithoutNotify"/>).</summary>
    public event Action<int>? OnValueChanged;

    /// <summary>
    /// Raised once the player has settled on a value: when the pointer lets go after a drag that moved it, and after each
    /// key step. What is costly to do on every frame of a drag (storing the value) belongs here.
    /// </summary>
    public event Action<int>? OnValueCommitted;

    public Slider()
    {
        OnPointerDown += () => _valueAtPress = _value;
        OnPointerUp += () =>
        {
            if (_value != _valueAtPress) OnValueCommitted?.Invoke(_value);
        };
    }

    /// <summary>Sets the value (clamped to the range) and its look without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int value)
    {
        _value = Clamp(value);
        ShowValue();
    }

    /// <summary>Moves the value by <paramref name="steps"/> key steps, as the arrow keys do.</summary>
    public void Step(int steps)
    {
        if (!IsInteractable) return;
        int before = _value;
        Value = _value + steps * Math.Max(1, KeyStep);
        if (_value != before) OnValueCommitted?.Invoke(_value);
    }

    /// <summary>The value a pointer at window point <paramref name="screenPoint"/> picks, nearest whole number.</summary>
    public int ValueAt(System.Numerics.Vector2 screenPoint)
    {
        var rect = RectTransform.LocalRect;
        if (rect.Width <= 0f) return _value;
        float t = Math.Clamp((RectTransform.ScreenToLocal(screenPoint).X - rect.X) / rect.Width, 0f, 1f);
        return Clamp((int)MathF.Round(MinValue + t * (MaxValue - MinValue)));
    }

    internal override void HandleKeys(InputState input)
    {
        foreach (var key in input.KeysPressed)
        {
            if (key is Key.Left or Key.A) Step(-1);
            else if (key is Key.Right or Key.D) Step(1);
        }
    }

    // A pad's left and right move the value, as the arrow keys do (which the slider hears among its keys).
    internal override bool HandleNavigate(NavigationDirection direction)
    {
        if (direction is not (NavigationDirection.Left or NavigationDirection.Right)) return false;
        Step(direction == NavigationDirection.Left ? -1 : 1);
        return true;
    }

    internal override bool KeepsSideArrows => true;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ShowValue();
    }

    protected override void FrameTick()
    {
        base.FrameTick();
        // Held from the press on the track until the button is let go, wherever the pointer wanders meanwhile.
        if (IsPressed && IsInteractable) Value = ValueAt(Scene.Runtime.Input.PointerPosition);
    }

    private int Clamp(int value) => Math.Clamp(value, MinValue, Math.Max(MinValue, MaxValue));

    private void ShowValue()
    {
        float t = NormalizedValue;
        if (Fill is not null)
        {
            Fill.AnchorMin = System.Numerics.Vector2.Zero;
            Fill.AnchorMax = new System.Numerics.Vector2(t, 1f);
        }
        if (Handle is not null)
        {
            var anchor = new System.Numerics.Vector2(t, 0.5f);
            Handle.AnchorMin = anchor;
            Handle.AnchorMax = anchor;
        }
    }
}
