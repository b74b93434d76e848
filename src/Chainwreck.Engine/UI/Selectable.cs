using Chainwreck.Engine.Input;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.UI;

/// <summary>
/// The base of controls the player can point at, press and focus (buttons, toggles, input fields). It tints its
/// target graphic for the hovered, pressed and disabled looks, easing between them.
/// </summary>
public abstract class Selectable : Component
{
    private Graphic? _targetGraphic;
    private bool _targetResolved;

    /// <summary>The control's own switch; canvas groups above can switch it off too.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted for the control's look (by default a graphic on the same object).</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_targetResolved)
            {
                _targetGraphic ??= GetComponent<Graphic>();
                _targetResolved = true;
            }
            return _targetGraphic;
        }
        set
        {
            _targetGraphic = value;
            _targetResolved = true;
        }
    }

    /// <summary>
    /// Tints multiply the graphic's own colour, so the looks darken: a tint above 1 could not lighten a white panel.
    /// </summary>
    public Color NormalColor { get; set; } = Color.White;

    public Color HoveredColor { get; set; } = new(0.9f, 0.9f, 0.9f);

    public Color PressedColor { get; set; } = new(0.72f, 0.72f, 0.72f);

    public Color FocusedColor { get; set; } = new(0.95f, 0.95f, 0.95f);

    public Color DisabledColor { get; set; } = new(0.75f, 0.75f, 0.75f, 0.5f);

    /// <summary>Seconds to ease from one look to the next.</summary>
    public float FadeDuration { get; set; } = 0.08f;

    /// <summary>True while the pointer is over the control.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True from a press on the control until the pointer button is let go.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while the control has the keyboard focus.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>True when the control and every canvas group above it let the player use it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    public SelectableState State =>
        !IsInteractable ? SelectableState.Disabled
        : IsPressed && IsHovered ? SelectableState.Pressed
        : IsHovered ? SelectableState.Hovered
        : IsFocused ? SelectableState.Focused
        : SelectableState.Normal;

    /// <summary>The element's rectangle.</summary>
    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>The pointer went down on the control (a hold button starts holding).</summary>
    public event Action? OnPointerDown;

    /// <summary>The pointer was let go after going down on the control, wherever it is now (a hold button lets go).</summary>
    public event Action? OnPointerUp;

    /// <summary>The pointer came over the control.</summary>
    public event Action? OnPointerEnter;

    /// <summary>The pointer left the control.</summary>
    public event Action? OnPointerExit;

    /// <summary>
    /// Whether a press with the pointer gives the control the keyboard focus. Only text fields take it: a button
    /// that kept the focus after a click would be pressed again by the Space that makes the car jump.
    /// </summary>
    internal virtual bool FocusOnClick => false;

    /// <summary>A press and a release on the control (or Enter or Space while it has the focus).</summary>
    internal virtual void HandleClick() { }

    internal void RaisePointerDown()
    {
        IsPressed = true;
        OnPointerDown?.Invoke();
    }

    internal void RaisePointerUp()
    {
        if (!IsPressed) return;
        IsPressed = false;
        OnPointerUp?.Invoke();
    }

    internal void SetHovered(bool hovered)
    {
        if (IsHovered == hovered) return;
        IsHovered = hovered;
        if (hovered) OnPointerEnter?.Invoke();
        else OnPointerExit?.Invoke();
    }

    /// <summary>The keys of this frame, while the control has the focus.</summary>
    internal virtual void HandleKeys(InputState input)
    {
        foreach (var key in input.KeysPressed)
            if (key is Key.Enter or Key.Space) HandleClick();
    }

    internal virtual void HandleFocusGained() { }

    internal virtual void HandleFocusLost() { }

    /// <summary>True when the control takes typed text while focused (other key users should then stand back).</summary>
    internal virtual bool TakesText => false;

    /// <summary>True when the left and right arrow keys are the control's own while it has the focus (a field's caret, a slider).</summary>
    internal virtual bool KeepsSideArrows => TakesText;

    /// <summary>
    /// A move of the focus the control would rather take itself (a slider's value going left or right); true when it did,
    /// and the focus then stays.
    /// </summary>
    internal virtual bool HandleNavigate(NavigationDirection direction) => false;

    protected override void OnCreated() => RectTransform.Of(GameObject);

    /// <summary>The keys and pads may reach the control from now; a control that overrides this calls it first.</summary>
    protected override void OnEnabled() => Scene.GetSystem<UiEventSystem>().Track(this);

    protected override void OnDisabled()
    {
        // A hold button switched off while held must still let go, or the car would keep steering.
        RaisePointerUp();
        SetHovered(false);
        Scene.GetSystem<UiEventSystem>().Forget(this);
        if (TargetGraphic is { } g) g.TintColor = NormalColor;
    }

    protected override void FrameTick()
    {
        if (TargetGraphic is not { } g) return;
        var target = State switch
        {
            SelectableState.Disabled => DisabledColor,
            SelectableState.Pressed => PressedColor,
            SelectableState.Hovered => HoveredColor,
            SelectableState.Focused => FocusedColor,
            _ => NormalColor,
        };
        if (g.TintColor == target) return;
        // Channels move at a steady pace, so a full change of look takes FadeDuration.
        float step = FadeDuration <= 0f ? float.MaxValue : Time.UnscaledDeltaTime / FadeDuration;
        var c = g.TintColor;
        g.TintColor = new Color(Toward(c.R, target.R, step), Toward(c.G, target.G, step), Toward(c.B, target.B, step), Toward(c.A, target.A, step));
    }

    private static float Toward(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
