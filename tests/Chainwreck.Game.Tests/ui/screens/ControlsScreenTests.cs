/*
 * Drives the controls screen as a player would, with clicks on its cells, key taps and pad
 * buttons, and checks the cell texts and colours, the warning and what the preferences hold. Tests
 * of that screen enter through Open, which goes by way of the settings screen, and many rebind
 * through Rebind, which clicks a cell and answers it with a key. Scripted input takes effect when
 * a frame is stepped, so a tap comes before Step and the assertions after it. The last test leaves
 * this screen and checks that the controls overlay follows the same bindings.
 */
using Chainwreck.Engine.Input;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game.Tests.UI.Screens;

public sealed class ControlsScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no binding or stored key carries
    /// over from one test to the next.
    /// </summary>
    private readonly ScreensFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private ControlsScreen Screen => _ui.Screens.Controls;

    /// <summary>
    /// Takes the player's route through the settings button instead of showing the screen directly,
    /// so the settings lie underneath. It settles before returning, so callers can click cells
    /// straight away.
    /// </summary>
    private ControlsScreen Open()
    {
        _ui.ShowAndSettle(_ui.Screens.Settings);
        _ui.Click(ButtonNamed(_ui.Screens.Settings.GameObject, "ControlsButton"));
        _ui.Settle();
        return Screen;
    }

    /// <summary>
    /// Single throws when the name is missing or used twice, so a renamed button fails here and not
    /// at a later assertion.
    /// </summary>
    private static Button ButtonNamed(Chainwreck.Engine.Scenes.GameObject root, string name) =>
        root.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == name);

    /// <summary>
    /// The action's enum value is the row of the cell. The wait may still be open afterwards: a
    /// refused key such as F5 does not end it.
    /// </summary>
    private void Rebind(ControlAction action, int column, Key key)
    {
        _ui.Click(Screen.Cells[(int)action, column]);
        _ui.Input.Tap(key);
        _ui.Step();
    }

    [Fact]
    public void The_settings_open_it_over_themselves_and_Back_leaves_the_settings_showing()
    {
        var screen = Open();
        Assert.Equal(ScreenState.Shown, screen.CurrentState);
        Assert.Same(screen, _ui.Manager.GetScreen<ControlsScreen>());
        // Columns 0 and 1 are the two keys and column 2 is the pad button. A dash, as in Jump's
        // second column, marks a slot with nothing bound.
        Assert.Equal(["A", "←", "D-PAD ←"], Enumerable.Range(0, 3).Select(c => screen.CellText(ControlAction.SteerLeft, c)));
        Assert.Equal(["SPACE", "–", "A"], Enumerable.Range(0, 3).Select(c => screen.CellText(ControlAction.Jump, c)));

        _ui.Click(ButtonNamed(screen.GameObject, "BackButton"));
        _ui.Settle();

        Assert.False(screen.IsOn);
        Assert.Equal(ScreenState.Shown, _ui.Screens.Settings.CurrentState);
    }

    [Fact]
    public void A_click_on_a_cell_waits_for_a_key_which_is_stored_at_once_and_shown()
    {
        Open();
        _ui.Click(Screen.Cells[(int)ControlAction.Jump, 1]);
        Assert.Equal(ControlsScreen.WaitingForKey, Screen.CellText(ControlAction.Jump, 1));
        Assert.Equal(ControlsScreen.WaitingColor, Screen.CellColorOf(ControlAction.Jump, 1));

        _ui.Input.Tap(Key.J);
        _ui.Step();

        Assert.False(Screen.IsWaiting);
        Assert.Equal("J", Screen.CellText(ControlAction.Jump, 1));
        // Columns count from 0 but the stored names from 1, so column 1 of Jump is kept under
        // ControlKeyJump2. Reading the file while the screen is still open proves that the key was
        // written without waiting for Back.
        Assert.Equal("j", _ui.Prefs.Store.GetString(ControlPrefs.KeyOf(ControlAction.Jump, 1)));
        Assert.Contains("\"ControlKeyJump2\": \"j\"", File.ReadAllText(_ui.PrefsFile), StringComparison.Ordinal);
    }

    [Fact]
    public void A_key_of_another_action_is_taken_and_marked_on_both_with_a_warning_until_the_clash_is_gone()
    {
        Open();
        // D is already the first key of SteerRight, so this makes the clash.
        Rebind(ControlAction.SteerLeft, 0, Key.D);

        Assert.Equal("D", Screen.CellText(ControlAction.SteerLeft, 0));
        Assert.Equal(ControlsScreen.ConflictColor, Screen.CellColorOf(ControlAction.SteerLeft, 0));
        Assert.Equal(ControlsScreen.ConflictColor, Screen.CellColorOf(ControlAction.SteerRight, 0));
        // The mark belongs to the clashing cell, not to the whole row: the second key of SteerLeft
        // keeps the plain colour.
        Assert.Equal(ControlsScreen.CellColor, Screen.CellColorOf(ControlAction.SteerLeft, 1));
        Assert.Contains("D is bound to Steer left and Steer right", Screen.WarningText.Value, StringComparison.Ordinal);

        // Only SteerRight is changed here, yet the SteerLeft cell must lose its mark too, so a
        // rebind has to recolour the other cells as well.
        Rebind(ControlAction.SteerRight, 0, Key.L);

        Assert.Equal("", Screen.WarningText.Value);
        Assert.Equal(ControlsScreen.CellColor, Screen.CellColorOf(ControlAction.SteerLeft, 0));
    }

    [Fact]
    public void Reset_brings_the_shipped_controls_and_dead_zone_back_and_forgets_the_stored_ones()
    {
        Open();
        Rebind(ControlAction.SteerLeft, 0, Key.D);
        // One step up from the shipped 20 % gives the reset a dead zone to undo as well as a key.
        _ui.Click(ButtonNamed(Screen.GameObject, "DeadZoneUp"));
        Assert.Equal("25 %", Screen.DeadZoneText.Value);

        _ui.Click(ButtonNamed(Screen.GameObject, "ResetButton"));

        Assert.Equal(ControlBindings.Default, _ui.Prefs.Controls);
        Assert.Equal("A", Screen.CellText(ControlAction.SteerLeft, 0));
        Assert.Equal("20 %", Screen.DeadZoneText.Value);
        Assert.Equal("", Screen.WarningText.Value);
        // Reset removes the stored entries; writing the default values under them would fail here.
        Assert.All(ControlPrefs.AllKeys, key => Assert.False(_ui.Prefs.Store.HasKey(key)));
    }

    [Fact]
    public void Esc_gives_up_waiting_Backspace_empties_the_cell_and_a_reserved_key_is_refused_with_a_reason()
    {
        Open();
        // Escape ends only the wait: Brake keeps S, and the same press must not close the screen.
        Rebind(ControlAction.Brake, 0, Key.Escape);
        Assert.False(Screen.IsWaiting);
        Assert.Equal("S", Screen.CellText(ControlAction.Brake, 0));
        Assert.True(Screen.IsOn);

        // A refused key leaves the wait open, so the Backspace below answers it without a second
        // click on the cell.
        Rebind(ControlAction.Brake, 0, Key.F5);
        Assert.True(Screen.IsWaiting);
        Assert.Contains("F5 is kept", Screen.WarningText.Value, StringComparison.Ordinal);
        _ui.Input.Tap(Key.Backspace);
        _ui.Step();

        Assert.Equal("–", Screen.CellText(ControlAction.Brake, 0));
        // Only the first slot is emptied and the second key, Down, stays. The empty slot is stored
        // under a name of its own, unlike after a reset, where the entry is gone.
        Assert.Equal(new KeyBinding(Key.None, Key.Down), _ui.Prefs.Controls.Keys(ControlAction.Brake));
        Assert.Equal(ControlPrefs.NoneName, _ui.Prefs.Store.GetString(ControlPrefs.KeyOf(ControlAction.Brake, 0)));
    }

    [Fact]
    public void A_pad_cell_takes_the_next_pad_button_and_Start_gives_up()
    {
        Open();
        _ui.Input.ConnectPad();
        _ui.Click(Screen.Cells[(int)ControlAction.Brake, ControlsScreen.PadColumn]);
        Assert.Equal(ControlsScreen.WaitingForButton, Screen.CellText(ControlAction.Brake, ControlsScreen.PadColumn));
        // A keyboard key does not answer a pad cell, so the wait goes on.
        _ui.Input.Tap(Key.K);
        _ui.Step();
        Assert.True(Screen.IsWaiting);

        _ui.Input.HoldPad(PadButton.RightTrigger);
        _ui.Step();
        // Let go before the next cell is clicked, so that Start is the only button held during the
        // second wait.
        _ui.Input.ReleasePad(PadButton.RightTrigger);

        Assert.Equal("RT", Screen.CellText(ControlAction.Brake, ControlsScreen.PadColumn));
        Assert.Equal((PadButton?)PadButton.RightTrigger, _ui.Prefs.Controls.Pad(ControlAction.Brake));

        _ui.Click(Screen.Cells[(int)ControlAction.Jump, ControlsScreen.PadColumn]);
        _ui.Input.HoldPad(PadButton.Start);
        _ui.Step();
        Assert.False(Screen.IsWaiting);
        // Start is not bound: Jump keeps South, the button its cell shows as "A".
        Assert.Equal((PadButton?)PadButton.South, _ui.Prefs.Controls.Pad(ControlAction.Jump));
    }

    [Fact]
    public void Enter_on_a_focused_cell_starts_the_wait_and_is_not_taken_as_its_answer()
    {
        // The key that pressed the focused cell used to be read as the key to bind in the same frame.
        Open();
        var cell = Screen.Cells[(int)ControlAction.Jump, 0];
        _ui.Scene.GetSystem<UiEventSystem>().SetFocus(cell);
        _ui.Input.Tap(Key.Enter);
        // Two frames cover the one in which Enter presses the cell and the one after it, so Enter
        // would be caught if either took it as the answer.
        _ui.Step(2);
        Assert.True(Screen.IsWaiting);
        Assert.Equal(new KeyBinding(Key.Space), _ui.Prefs.Controls.Keys(ControlAction.Jump));

        // Space is already bound to Jump, so the binding looks the same before and after; the end
        // of the wait is what shows that the key was taken.
        _ui.Input.Tap(Key.Space);
        _ui.Step();
        Assert.False(Screen.IsWaiting);
        Assert.Equal(new KeyBinding(Key.Space), _ui.Prefs.Controls.Keys(ControlAction.Jump));
        Assert.Same(cell, _ui.Scene.GetSystem<UiEventSystem>().Focused);
    }

    [Fact]
    public void The_dead_zone_steps_by_five_percent_within_its_range_and_is_stored()
    {
        Open();
        var down = ButtonNamed(Screen.GameObject, "DeadZoneDown");
        // From the shipped 20 % the clicks give 15, 10 and 5; the last two must change nothing,
        // which puts the lower limit at 5 %.
        for (int i = 0; i < 5; i++) _ui.Click(down);

        Assert.Equal("5 %", Screen.DeadZoneText.Value);
        Assert.Equal(5, _ui.Prefs.Store.GetInt(ControlPrefs.PadDeadZone));
    }

    [Fact]
    public void The_controls_overlay_shows_rebound_keys_and_switches_to_the_pads_buttons_while_a_pad_is_in_use()
    {
        var overlay = _ui.ShowAndSettle(_ui.Screens.ControlsTutorial);
        // The bindings are replaced while the overlay is showing, so its labels must follow
        // without being opened again.
        _ui.Prefs.Controls = _ui.Prefs.Controls.WithKey(ControlAction.Jump, 0, Key.J);
        Assert.Equal(["A / ←", "D / →", "S / ↓", "J"], overlay.KeyLabels.Select(l => l.Value));

        _ui.Input.ConnectPad();
        _ui.Step();
        // Connecting a pad is not enough to switch the labels; it takes input from it, here the
        // stick pushed to 0.9.
        Assert.False(overlay.ShowsPad);
        _ui.Input.MovePad(PadAxis.LeftX, 0.9f);
        _ui.Step();

        Assert.True(overlay.ShowsPad);
        Assert.Equal(["D-PAD ←", "D-PAD →", "X", "A"], overlay.KeyLabels.Select(l => l.Value));
        Assert.Equal(ControlsTutorialScreen.PadHint, overlay.HintText!.Value);

        // The stick is centred first so that the key tap is the only input in the frame that
        // brings the key labels back.
        _ui.Input.MovePad(PadAxis.LeftX, 0f);
        _ui.Input.Tap(Key.S);
        _ui.Step();
        Assert.Equal("J", overlay.KeyLabels[3].Value);

        _ui.Input.ConnectPad(connected: false);
        // A stick value from a disconnected pad must not count as use of it.
        _ui.Input.MovePad(PadAxis.LeftX, 0.9f);
        _ui.Step();
        Assert.False(overlay.ShowsPad);
    }
}
