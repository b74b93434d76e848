using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// Fades the on-screen driving buttons out while the player drives with the keyboard or a gamepad and back in as soon as the
/// pointer moves or presses: a keyboard player has the corners of the view to themselves, a mouse player finds the
/// buttons where they were. Faded out, the buttons still take a press (which brings them back).
/// </summary>
public sealed class OnScreenButtonsFade : Component
{
    /// <summary>Seconds of a full fade, out or in.</summary>
    public const float FadeSeconds = 0.35f;

    // A pointer that moves less than this (in pixels) between frames is resting, not in use.
    private const float PointerStill = 2f;

    private CanvasGroup _group = null!;
    private Vector2? _lastPointer;

    /// <summary>True while the keyboard or a pad was the last used: the buttons fade out or are gone.</summary>
    public bool KeyboardInUse { get; private set; }

    protected override void OnCreated() =>
        _group = GetComponent<CanvasGroup>() ?? throw new InvalidOperationException($"{this} needs a canvas group beside it.");

    protected override void FrameTick()
    {
        var input = Input;
        var pointer = input.PointerPosition;
        bool pointerUsed = _lastPointer is { } last && Vector2.Distance(last, pointer) > PointerStill;
        _lastPointer = pointer;
        pointerUsed |= input.PointerCapturedByUi || input.GetPointer(Engine.Input.PointerButton.Left);
        if (pointerUsed) KeyboardInUse = false;
        else if ((input.KeysPressed.Count > 0 && !input.KeyboardCapturedByUi)
                 || InputDeviceWatch.PadTouched(input, PlayerDataManager.PadDeadZoneOrDefault)) KeyboardInUse = true;

        float step = Time.UnscaledDeltaTime / FadeSeconds;
        _group.Alpha = KeyboardInUse ? MathF.Max(0f, _group.Alpha - step) : MathF.Min(1f, _group.Alpha + step);
    }
}
