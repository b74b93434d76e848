using System.Numerics;
using Chainwreck.Engine.Input;

namespace Chainwreck.Engine.UI;

/// <summary>
/// Walking the UI with the keyboard alone or a pad alone. The keys and pads reach the controls of menus (subtrees under
/// a <see cref="CanvasGroup.IsMenu"/> group) that the pointer could press: a control counts when it is interactable and
/// on top at its own centre, so a menu's dimmed backdrop hides what lies under it from the keys as it does from the
/// pointer. While such a control is on screen a
/// menu is up: the arrows, Tab and a pad's d-pad or left stick move the focus to the nearest control that way, Enter,
/// Space or the pad's lower face button press it, and Esc, the pad's right face button or Start press the menu's way
/// back (a button marked <see cref="Button.IsCancel"/>) or, in a text field, end the edit. A menu that comes up
/// focuses its first control in reading order, and the game's keys and pads are the menu's for as long as it is up.
/// </summary>
public sealed partial class UiEventSystem
{
    // The stick counts as pushed past this, and as back at rest below the second, so a stick held over does not repeat.
    private const float StickPushed = 0.5f;
    private const float StickAtRest = 0.3f;
    private const int StickX = 0;
    private const int StickY = 1;

    private readonly List<Selectable> _tracked = new();
    private readonly List<Selectable> _reachable = new();
    private readonly List<Selectable> _ordered = new();
    private bool _stickPushed;

    /// <summary>How the focused control is marked while the player walks the UI with keys or a pad; none draws no ring.</summary>
    public FocusRing? FocusRing { get; set; }

    /// <summary>True from the first key or pad press that walks the UI until the pointer is pressed: the ring shows then.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>True while a control the keys and pads walk to can be reached: the keys and pads are the UI's.</summary>
    public bool IsMenuUp { get; private set; }

    /// <summary>True when this frame's Esc, or pad's right face button or Start, was used by the UI (a field, a way back).</summary>
    public bool CancelTaken { get; private set; }

    /// <summary>
    /// Set while a control waits for the key or pad button it will take (a binding being changed): the keys and pads
    /// reach it raw, so the menus neither walk nor go back on them, and this frame's Esc counts as used by the UI.
    /// </summary>
    public bool KeysTaken { get; set; }

    /// <summary>The controls the keys and pads reach this frame, in reading order (top to bottom, left to right).</summary>
    public IReadOnlyList<Selectable> Reachable => _reachable;

    /// <summary>True when the keys and pads reach <paramref name="selectable"/> this frame.</summary>
    public bool CanReach(Selectable selectable) => _reachable.Contains(selectable);

    /// <summary>Shows the focus ring now, as a key or pad press would (a menu opened with a key).</summary>
    public void ShowFocusRing() => FocusVisible = true;

    internal void Track(Selectable selectable)
    {
        if (!_tracked.Contains(selectable)) _tracked.Add(selectable);
    }

    // Returns whether a menu is up this frame.
    private bool Navigate(InputState input)
    {
        CancelTaken = KeysTaken;
        if (KeysTaken)
        {
            IsMenuUp = false;
            return false;
        }
        FindReachable();
        IsMenuUp = _reachable.Count > 0;
        var keys = input.KeysPressed;
        // A control of a menu that can no longer be reached (covered, or its menu closing) gives the focus up, and so
        // does any control under a menu that is up.
        if (Focused is { } kept && !_reachable.Contains(kept) && (IsMenuUp || CanvasGroup.InMenu(kept.GameObject)))
            SetFocus(IsMenuUp ? FirstControl() : null);
        if (!IsMenuUp)
        {
            _stickPushed = false;
            // Outside menus a control has the focus only when given it (a field clicked into): it hears its keys.
            if (Focused is { } lone)
            {
                if (keys.Contains(Key.Tab)) TabThroughAll();
                else lone.HandleKeys(input);
            }
            return false;
        }

        bool escape = keys.Contains(Key.Escape);
        bool padBack = input.AnyPadButtonDown(PadButton.East) || input.AnyPadButtonDown(PadButton.Start);
        bool padPress = input.AnyPadButtonDown(PadButton.South);
        var direction = KeyDirection(keys) ?? PadDirection(input);
        bool tab = keys.Contains(Key.Tab);
        if (escape || padBack || padPress || direction is not null || tab || keys.Contains(Key.Enter) || keys.Contains(Key.Space))
            FocusVisible = true;

        if (escape || padBack) Cancel(escape);
        if (Focused is null && (direction is not null || tab || padPress)) SetFocus(FirstControl());
        else if (tab) StepFocus(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
        else if (direction is { } d && Focused is { } from && !from.HandleNavigate(d)) MoveFocus(from, d);
        else if (padPress && Focused is { TakesText: false } pressed) pressed.HandleClick();

        // Enter and Space press the focused control; a field takes its typing (and Esc) here too.
        if (Focused is { } focused && !tab) focused.HandleKeys(input);
        // A field left with Esc or Enter hands the focus on, so Enter then presses the screen's button; a control that
        // has just started waiting for a key keeps the focus away.
        if (Focused is null && !KeysTaken) SetFocus(FirstControl());
        return true;
    }

    // Esc in a text field ends the edit (the field hears it itself); otherwise the menu's way back is pressed.
    private void Cancel(bool escape)
    {
        if (Focused is { TakesText: true })
        {
            CancelTaken = true;
            if (!escape) SetFocus(FirstControl(exceptText: true));
            return;
        }
        foreach (var s in _reachable)
        {
            if (s is not Button { IsCancel: true } back) continue;
            CancelTaken = true;
            back.Press();
            return;
        }
    }

    private void FindReachable()
    {
        _reachable.Clear();
        _tracked.RemoveAll(s => !s.IsActiveAndEnabled);
        foreach (var s in _tracked)
        {
            if (!s.IsInteractable || !CanvasGroup.InMenu(s.GameObject)) continue;
            if (ControlAt(s.RectTransform.ScreenRect.Center) == s) _reachable.Add(s);
        }
        // Reading order: rows by their centres, top to bottom, then left to right.
        _reachable.Sort(static (a, b) =>
        {
            var ca = a.RectTransform.ScreenRect.Center;
            var cb = b.RectTransform.ScreenRect.Center;
            int row = MathF.Round(ca.Y).CompareTo(MathF.Round(cb.Y));
            return row != 0 ? row : ca.X.CompareTo(cb.X);
        });
    }

    private Selectable? FirstControl(bool exceptText = false)
    {
        // A text field is only chosen when nothing else is there: leaving a field with Esc must not walk back into it.
        foreach (var s in _reachable)
            if (!s.TakesText) return s;
        return exceptText || _reachable.Count == 0 ? null : _reachable[0];
    }

    // Tab outside menus: every interactable control of every canvas, in tree order.
    private void TabThroughAll()
    {
        _ordered.Clear();
        foreach (var c in Canvases) c.GameObject.GetComponentsInChildren(_ordered);
        _ordered.RemoveAll(s => !s.IsInteractable);
        if (_ordered.Count == 0) return;
        int i = Focused is null ? -1 : _ordered.IndexOf(Focused);
        SetFocus(_ordered[(i + 1) % _ordered.Count]);
    }

    private void StepFocus(int step)
    {
        if (_reachable.Count == 0) return;
        int i = Focused is null ? -1 : _reachable.IndexOf(Focused);
        if (i < 0) i = step > 0 ? -1 : 0;
        SetFocus(_reachable[(i + step + _reachable.Count) % _reachable.Count]);
    }

    // The nearest control ahead, the distance sideways weighing double, so a column is walked before a jump across.
    // Controls within 45 degrees of the way asked come first; only when there is none does one further aside count
    // (from a tab, Down reaches the first row even when no row lies straight below it).
    private void MoveFocus(Selectable from, NavigationDirection direction)
    {
        var start = from.RectTransform.ScreenRect.Center;
        var axis = direction switch
        {
            NavigationDirection.Up => new Vector2(0f, -1f),
            NavigationDirection.Down => new Vector2(0f, 1f),
            NavigationDirection.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        Selectable? best = null;
        bool bestInCone = false;
        float bestScore = float.MaxValue;
        foreach (var s in _reachable)
        {
            if (s == from) continue;
            var offset = s.RectTransform.ScreenRect.Center - start;
            float ahead = Vector2.Dot(offset, axis);
            if (ahead < 1f) continue;
            float aside = MathF.Abs(offset.X * axis.Y - offset.Y * axis.X);
            bool inCone = aside <= ahead;
            float score = ahead + 2f * aside;
            if (bestInCone && !inCone) continue;
            if (inCone == bestInCone && score >= bestScore) continue;
            best = s;
            bestInCone = inCone;
            bestScore = score;
        }
        if (best is not null) SetFocus(best);
    }

    private NavigationDirection? KeyDirection(IReadOnlyList<Key> keys)
    {
        // In a field the left and right arrows move the caret, on a slider they move its value; up and down still leave.
        bool sideways = Focused is not { KeepsSideArrows: true };
        foreach (var key in keys)
        {
            switch (key)
            {
                case Key.Up: return NavigationDirection.Up;
                case Key.Down: return NavigationDirection.Down;
                case Key.Left when sideways: return NavigationDirection.Left;
                case Key.Right when sideways: return NavigationDirection.Right;
            }
        }
        return null;
    }

    private NavigationDirection? PadDirection(InputState input)
    {
        if (input.AnyPadButtonDown(PadButton.DpadUp)) return NavigationDirection.Up;
        if (input.AnyPadButtonDown(PadButton.DpadDown)) return NavigationDirection.Down;
        if (input.AnyPadButtonDown(PadButton.DpadLeft)) return NavigationDirection.Left;
        if (input.AnyPadButtonDown(PadButton.DpadRight)) return NavigationDirection.Right;

        var stick = Vector2.Zero;
        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
        {
            var s = new Vector2(input.RawGamepadAxis(pad, StickX), input.RawGamepadAxis(pad, StickY));
            if (s.LengthSquared() > stick.LengthSquared()) stick = s;
        }
        float most = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (most < StickAtRest) _stickPushed = false;
        if (_stickPushed || most < StickPushed) return null;
        _stickPushed = true;
        // The pad's y axis runs down, as the screen's does.
        if (MathF.Abs(stick.Y) >= MathF.Abs(stick.X)) return stick.Y < 0f ? NavigationDirection.Up : NavigationDirection.Down;
        return stick.X < 0f ? NavigationDirection.Left : NavigationDirection.Right;
    }
}
