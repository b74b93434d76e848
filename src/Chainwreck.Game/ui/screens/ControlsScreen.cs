using Chainwreck.Engine.Input;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The player's controls, one row per action with its two keys and its pad button. A click on a cell (or Enter on it)
/// waits for the next key or pad button, which takes the cell from the next frame on; Esc gives up waiting and
/// Backspace or Delete empties the cell. A key or button bound to two actions is marked on both and named in a
/// warning, which stays until the clash is gone. The stick's dead zone is set here too, and "Reset to defaults" brings
/// the shipped controls back. Every change is stored at once. Reached from the settings and from the pause menu.
/// </summary>
public sealed class ControlsScreen : ScreenBase
{
    public const int KeyColumns = 2;
    public const int PadColumn = 2;
    public const int Columns = 3;
    public const int DeadZoneStepPercent = 5;

    public const string WaitingForKey = "PRESS A KEY";
    public const string WaitingForButton = "PRESS A BUTTON";

    public static readonly Color CellColor = new(0.9f, 0.91f, 0.95f);

    /// <summary>A cell whose key or button another action has too.</summary>
    public static readonly Color ConflictColor = new(1f, 0.74f, 0.7f);

    public static readonly Color WaitingColor = UiStyle.Accent;

    private (ControlAction Action, int Column)? _waiting;
    private bool _waitArmed;
    private Selectable? _focusBefore;
    private string? _notice;

    /// <summary>The cells' buttons, by action and column (key, second key, pad button).</summary>
    public Button[,] Cells { get; init; } = new Button[ControlBindings.ActionCount, Columns];

    public Text DeadZoneText { get; init; } = null!;

    /// <summary>The warning line under the table: conflicts, a key that cannot be bound, what waiting expects.</summary>
    public Text WarningText { get; init; } = null!;

    /// <summary>The cell waiting for a key or button, if one is.</summary>
    public (ControlAction Action, int Column)? Waiting => _waiting;

    /// <summary>True while a cell waits: Esc then only gives up waiting, and closes nothing.</summary>
    public bool IsWaiting => _waiting is not null;

    /// <summary>The colour of one cell as shown now: <see cref="CellColor"/>, <see cref="ConflictColor"/> or <see cref="WaitingColor"/>.</summary>
    public Color CellColorOf(ControlAction action, int column) => Cells[(int)action, column].GetComponent<Image>()!.Color;

    /// <summary>The text of one cell as shown now.</summary>
    public string CellText(ControlAction action, int column) => LabelOf(Cells[(int)action, column]).Value;

    /// <summary>Bound to each cell: waits for the key or pad button that will take it.</summary>
    public void _CellClick(ControlAction action, int column)
    {
        if (column is < 0 or >= Columns) throw new ArgumentOutOfRangeException(nameof(column));
        // The focus goes while waiting, so the key that answers (Space, Enter) is not also a press of the focused cell.
        var events = UiEvents;
        if (_waiting is null) _focusBefore = events?.Focused;
        events?.SetFocus(null);
        // The keys and pads are the wait's, raw: the menu neither walks nor goes back on them meanwhile.
        if (events is not null) events.KeysTaken = true;
        _waiting = (action, column);
        _waitArmed = false;
        _notice = null;
        Refresh();
    }

    /// <summary>Bound to "Reset to defaults".</summary>
    public void _ResetClick()
    {
        StopWaiting();
        Prefs.ResetControls();
        _notice = null;
        Refresh();
    }

    /// <summary>Bound to the dead zone's − and + buttons: one step smaller or larger.</summary>
    public void _DeadZoneStep(int direction)
    {
        var prefs = Prefs;
        int percent = (int)MathF.Round(prefs.PadDeadZone * 100f) + Math.Sign(direction) * DeadZoneStepPercent;
        prefs.PadDeadZone = Math.Clamp(percent, ControlPrefs.MinDeadZonePercent, ControlPrefs.MaxDeadZonePercent) / 100f;
        Refresh();
    }

    /// <summary>Bound to "Back": closes the screen; whatever opened it is still beneath.</summary>
    public void _BackClick()
    {
        StopWaiting();
        Hide();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _waiting = null;
        _notice = null;
        Refresh();
    }

    protected override void OnDisabled()
    {
        StopWaiting();
        base.OnDisabled();
    }

    protected override void FrameTick()
    {
        if (_waiting is not { } waiting) return;
        // The press that started the wait (Enter, a pad's A) is not its answer.
        if (!_waitArmed)
        {
            _waitArmed = true;
            return;
        }
        if (TakeKey(waiting) || TakePadButton(waiting)) Refresh();
        // The answer is the screen's: the car and the menus behind do not see it as well.
        if (_waiting is not null || Input.KeysPressed.Count > 0) Input.CaptureForUi(keyboard: true, pointer: Input.PointerCapturedByUi);
    }

    private bool TakeKey((ControlAction Action, int Column) waiting)
    {
        if (Input.KeyboardCapturedByUi || Input.KeysPressed.Count == 0) return false;
        var key = Input.KeysPressed[0];
        if (key == Key.Escape)
        {
            StopWaiting();
            return true;
        }
        bool clear = key is Key.Backspace or Key.Delete;
        if (waiting.Column == PadColumn)
        {
            if (!clear) return false;
            Store(Prefs.Controls.WithPad(waiting.Action, null));
            return true;
        }
        if (!clear && ControlBindings.IsReserved(key))
        {
            _notice = $"{ControlGlyphs.Describe(key)} is kept for the menus and the window; pick another key.";
            return true;
        }
        Store(Prefs.Controls.WithKey(waiting.Action, waiting.Column, clear ? Key.None : key));
        return true;
    }

    private bool TakePadButton((ControlAction Action, int Column) waiting)
    {
        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
        {
            if (Input.FirstGamepadButtonDown(pad) is not { } button) continue;
            if (button == PadButton.Start)
            {
                StopWaiting();
                return true;
            }
            if (waiting.Column != PadColumn) return false;
            if (ControlBindings.IsReserved(button))
            {
                _notice = $"{ControlGlyphs.Describe(button)} is kept for the menus; pick another button.";
                return true;
            }
            Store(Prefs.Controls.WithPad(waiting.Action, button));
            return true;
        }
        return false;
    }

    private void Store(ControlBindings bindings)
    {
        Prefs.Controls = bindings;
        _notice = null;
        StopWaiting();
    }

    private void StopWaiting()
    {
        if (_waiting is null) return;
        _waiting = null;
        if (UiEvents is { } events) events.KeysTaken = false;
        if (_focusBefore is { IsDestroyed: false } focus && focus.IsInteractable) UiEvents?.SetFocus(focus);
        _focusBefore = null;
    }

    /// <summary>Shows the stored controls, the clashes among them and the dead zone.</summary>
    private void Refresh()
    {
        var prefs = PlayerDataManager.Instance;
        if (prefs is null || Cells[0, 0] is null) return;
        var bindings = prefs.Controls;
        foreach (var action in ControlBindings.Actions)
        {
            for (int column = 0; column < Columns; column++)
            {
                var cell = Cells[(int)action, column];
                bool waiting = _waiting == (action, column);
                bool conflict = column == PadColumn
                    ? bindings.IsPadInConflict(action)
                    : bindings.IsInConflict(action, bindings.KeyAt(action, column));
                LabelOf(cell).Value = waiting
                    ? column == PadColumn ? WaitingForButton : WaitingForKey
                    : column == PadColumn ? ControlGlyphs.Describe(bindings.Pad(action)) : ControlGlyphs.Describe(bindings.KeyAt(action, column));
                cell.GetComponent<Image>()!.Color = waiting ? WaitingColor : conflict ? ConflictColor : CellColor;
            }
        }
        DeadZoneText.Value = $"{(int)MathF.Round(prefs.PadDeadZone * 100f)} %";
        WarningText.Value = WarningFor(bindings);
    }

    private string WarningFor(ControlBindings bindings)
    {
        if (_notice is not null) return _notice;
        if (_waiting is { } w)
            return w.Column == PadColumn
                ? $"Press the pad button for {ControlGlyphs.ActionName(w.Action)}. Backspace empties it, Esc or Start gives up."
                : $"Press the key for {ControlGlyphs.ActionName(w.Action)}. Backspace empties it, Esc gives up.";
        var conflicts = bindings.Conflicts();
        return conflicts.Count == 0 ? string.Empty : string.Join(" ", conflicts.Select(c => c.Warning));
    }

    private static Text LabelOf(Button cell) => cell.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;

    private UiEventSystem? UiEvents => Scene.FindSystem<UiEventSystem>();

    private static PlayerDataManager Prefs =>
        PlayerDataManager.Instance ?? throw new InvalidOperationException("The controls screen needs the player's preferences.");
}
