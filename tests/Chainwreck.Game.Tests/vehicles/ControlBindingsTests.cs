/*
 * Checks the rules for rebinding controls: the defaults, clashes between actions, reserved keys
 * and the stick's dead zone. The tests start from ControlBindings.Default and derive changed sets
 * with WithKey and WithPad, then read them back through Keys, Pad and Conflicts. No scene or clock
 * is needed.
 */
using Chainwreck.Engine.Input;

namespace Chainwreck.Game.Tests.Vehicles;

public sealed class ControlBindingsTests
{
    [Fact]
    public void The_shipped_controls_are_the_cars_keys_and_clash_nowhere()
    {
        var d = ControlBindings.Default;

        Assert.Equal(new KeyBinding(Key.A, Key.Left), d.Keys(ControlAction.SteerLeft));
        Assert.Equal(new KeyBinding(Key.D, Key.Right), d.Keys(ControlAction.SteerRight));
        Assert.Equal(new KeyBinding(Key.S, Key.Down), d.Keys(ControlAction.Brake));
        Assert.Equal(new KeyBinding(Key.Space), d.Keys(ControlAction.Jump));
        // The expected buttons follow the order of ControlBindings.Actions, so reordering that
        // list breaks this check even if no binding changed. An action without a pad button would
        // throw at Value.
        Assert.Equal([PadButton.DpadLeft, PadButton.DpadRight, PadButton.West, PadButton.South],
            ControlBindings.Actions.Select(a => d.Pad(a)!.Value));
        Assert.Empty(d.Conflicts());
    }

    [Fact]
    public void A_key_taken_from_another_action_is_a_conflict_named_on_both_until_one_is_rebound()
    {
        // Slot 0 of Steer left changes from A to D, which Steer right already holds in its own
        // slot 0. The clash is accepted and reported, not refused.
        var clash = ControlBindings.Default.WithKey(ControlAction.SteerLeft, 0, Key.D);

        var conflict = Assert.Single(clash.Conflicts());
        Assert.Equal(Key.D, conflict.Key);
        Assert.Equal([ControlAction.SteerLeft, ControlAction.SteerRight], conflict.Actions);
        Assert.Equal("D is bound to Steer left and Steer right: both act at once.", conflict.Warning);
        Assert.True(clash.IsInConflict(ControlAction.SteerLeft, Key.D));
        Assert.True(clash.IsInConflict(ControlAction.SteerRight, Key.D));
        // A conflict belongs to a key, not to the whole action: Left, in the other slot, stays
        // clear.
        Assert.False(clash.IsInConflict(ControlAction.SteerLeft, Key.Left));

        Assert.Empty(clash.WithKey(ControlAction.SteerRight, 0, Key.L).Conflicts());
    }

    [Fact]
    public void Pad_buttons_clash_like_keys_and_a_cleared_slot_clashes_with_nothing()
    {
        var clash = ControlBindings.Default.WithPad(ControlAction.Brake, PadButton.South);

        var conflict = Assert.Single(clash.Conflicts());
        Assert.Equal((PadButton?)PadButton.South, conflict.Pad);
        // The A in this warning is the label of the pad's South button, not the keyboard's A key.
        Assert.Equal("A is bound to Brake / reverse and Jump: both act at once.", conflict.Warning);
        Assert.True(clash.IsPadInConflict(ControlAction.Jump));

        // Jump loses both its button and its only key, so it ends up unbound. An empty slot must
        // not count as a shared key.
        var cleared = clash.WithPad(ControlAction.Jump, null).WithKey(ControlAction.Jump, 0, Key.None);
        Assert.Empty(cleared.Conflicts());
        Assert.False(cleared.Keys(ControlAction.Jump).IsBound);
    }

    [Fact]
    public void One_key_in_both_slots_of_an_action_stays_only_in_the_slot_it_was_put_in()
    {
        var moved = ControlBindings.Default.WithKey(ControlAction.SteerLeft, 1, Key.A);

        // A was in slot 0 and is put in slot 1, where it replaces Left. Slot 0 is then emptied, so
        // the action does not hold A twice.
        Assert.Equal(new KeyBinding(Key.None, Key.A), moved.Keys(ControlAction.SteerLeft));
        Assert.Empty(moved.Conflicts());
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.F3)]
    [InlineData(Key.F11)]
    public void The_menus_and_the_windows_keys_cannot_be_bound(Key key)
    {
        Assert.True(ControlBindings.IsReserved(key));
        Assert.Throws<ArgumentException>(() => ControlBindings.Default.WithKey(ControlAction.Jump, 0, key));
    }

    [Fact]
    public void A_rebinding_leaves_the_set_it_came_from_alone()
    {
        var before = ControlBindings.Default;
        var after = before.WithKey(ControlAction.Jump, 0, Key.J).WithPad(ControlAction.Jump, PadButton.East);

        Assert.Equal(new KeyBinding(Key.Space), ControlBindings.Default.Keys(ControlAction.Jump));
        Assert.NotEqual(before, after);
        Assert.Equal(before, ControlBindings.Default);
    }

    [Theory]
    [InlineData(0.1f, 0.2f, 0f)]
    [InlineData(-0.2f, 0.2f, 0f)]
    [InlineData(0.6f, 0.2f, 0.5f)]
    [InlineData(-0.6f, 0.2f, -0.5f)]
    [InlineData(1f, 0.2f, 1f)]
    [InlineData(1.3f, 0.2f, 1f)]
    [InlineData(0.21f, 0.2f, 0.0125f)]
    [InlineData(float.NaN, 0.2f, 0f)]
    public void The_stick_steers_only_past_the_dead_zone_and_from_zero_at_its_edge(float lean, float deadZone, float expected)
    {
        // The expected values fit (|lean| − deadZone) / (1 − deadZone) with the sign kept and the
        // result capped at 1. For 0.6 that is 0.4 / 0.8 = 0.5, and for 0.21 it is 0.01 / 0.8 =
        // 0.0125, so steering starts without a jump. NaN gives zero.
        Assert.Equal(expected, PadReading.ApplyDeadZone(lean, deadZone), 4);
    }
}
