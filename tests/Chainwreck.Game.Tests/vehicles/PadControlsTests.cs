/*
 * Each test gets a fresh arena, input and player car from the constructor, changes the scripted
 * pad or the key bindings, and measures how the car moves over some simulated seconds. TurnOver
 * and HighestOver do the measuring and advance time as they do so. Because the car keeps turning
 * or rolling for a while after a control is released, tests that measure twice run the arena in
 * between to let it settle.
 */
using System.Numerics;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Game.Tests.Vehicles;

/// <summary>The player's car driven by a scripted gamepad and rebound keys, in the flail arena with its real preferences.</summary>
public sealed class PadControlsTests : IDisposable
{
    private readonly FlailArena _arena = new();
    private readonly ScriptedInput _input = new();
    private readonly PlayerControls _controls;
    private readonly Vehicle _car;

    public PadControlsTests()
    {
        _arena.Scene.Runtime.Input.Source = _input;
        // Created before the car is placed, so the controls are there to take it over when it
        // arrives.
        _controls = _arena.Scene.CreateObject("controls").AddComponent<PlayerControls>();
        _car = _arena.Place(ai: false, Vector3.Zero);
        _arena.Frame();
    }

    private static PlayerDataManager Prefs => PlayerDataManager.Instance!;

    public void Dispose() => _arena.Dispose();

    /// <summary>How far the car turned, in degrees (positive is right), over <paramref name="seconds"/>.</summary>
    private float TurnOver(float seconds)
    {
        float yaw = _car.Transform.EulerAngles.Y;
        _arena.Run(seconds);
        return Maths.WrapSignedDegrees(_car.Transform.EulerAngles.Y - yaw);
    }

    private float HighestOver(float seconds)
    {
        // Starting from the lowest float lets the first sample always win, even if the car is
        // below zero.
        float highest = float.MinValue;
        _arena.Run(seconds, () => highest = Math.Max(highest, _car.sphere.Position.Y));
        return highest;
    }

    /// <summary>
    /// Leans of 0.15 lie inside the default dead zone and must leave the car within a degree of
    /// straight, while full leans must turn it more than 20 degrees to their own side.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1)]
    [InlineData(1f, 1)]
    [InlineData(0.15f, 0)]
    [InlineData(-0.15f, 0)]
    public void The_left_stick_steers_the_players_car_past_the_dead_zone_only(float lean, int expectedSign)
    {
        _input.ConnectPad();
        _input.MovePad(PadAxis.LeftX, lean);

        float turn = TurnOver(1f);

        if (expectedSign == 0) Assert.InRange(turn, -1f, 1f);
        else Assert.True(Math.Sign(turn) == expectedSign && Math.Abs(turn) > 20f, $"the car turned {turn}°");
    }

    [Fact]
    public void A_wider_dead_zone_keeps_a_lean_that_used_to_steer_from_steering()
    {
        _input.ConnectPad();
        _input.MovePad(PadAxis.LeftX, 0.3f);
        Assert.True(TurnOver(1f) > 5f);

        Prefs.PadDeadZone = 0.4f;
        // The stick stays at 0.3 throughout. This second lets the turn already under way die out,
        // so the next reading shows only what the wider dead zone of 0.4 lets through.
        _arena.Run(1f);

        Assert.InRange(TurnOver(1f), -2f, 2f);
    }

    [Fact]
    public void A_half_lean_turns_the_car_less_than_a_full_one()
    {
        _input.ConnectPad();
        _input.MovePad(PadAxis.LeftX, 0.6f);
        float half = TurnOver(0.5f);
        _input.MovePad(PadAxis.LeftX, 0f);
        // Without this pause the first turn would run on into the second reading and flatter the
        // full lean.
        _arena.Run(1.5f);
        _input.MovePad(PadAxis.LeftX, 1f);
        float full = TurnOver(0.5f);

        Assert.True(half > 3f && full > half * 1.3f, $"half lean {half}°, full lean {full}°");
    }

    [Fact]
    public void The_d_pad_steers_the_brake_button_reverses_and_the_jump_button_jumps_once_a_press()
    {
        _input.ConnectPad();
        _input.HoldPad(PadButton.DpadLeft);
        Assert.True(TurnOver(1f) < -20f);
        _input.ReleasePad(PadButton.DpadLeft);

        _input.HoldPad(PadButton.West);
        _arena.Run(2f);
        // A negative dot product means the sphere moves against the way the car faces, so the car
        // is truly reversing and not just slowing down.
        Assert.True(Vector3.Dot(_car.sphere.Velocity, _car.Transform.Forward) < 0f, "holding the brake button did not reverse the car");
        _input.ReleasePad(PadButton.West);
        _arena.Run(1f);

        // Measured after the car has had a second to recover from reversing, as both jump heights
        // are taken relative to it.
        float ground = _car.sphere.Position.Y;
        _input.HoldPad(PadButton.South);
        float firstJump = HighestOver(0.6f) - ground;
        _arena.Run(1.5f);
        // Still held, it has landed: a held button is one press, not a jump at every landing.
        float afterLanding = HighestOver(1.5f) - ground;
        Assert.True(firstJump > 0.3f, $"the jump button lifted the car {firstJump}");
        Assert.True(afterLanding < 0.2f, $"the held jump button lifted the car again by {afterLanding}");
    }

    [Fact]
    public void A_pad_plugged_in_during_play_steers_at_once_and_one_pulled_out_lets_go()
    {
        // The lean is set while no pad is connected, so it must count for nothing.
        _input.MovePad(PadAxis.LeftX, -1f);
        Assert.InRange(TurnOver(0.5f), -1f, 1f);

        _input.ConnectPad(1);
        _input.MovePad(PadAxis.LeftX, -1f, pad: 1);
        Assert.True(TurnOver(1f) < -20f);
        Assert.True(_controls.LastReading.AnyPad);

        // The lean is not released first: pulling the pad out must itself stop the steering.
        _input.ConnectPad(1, connected: false);
        _arena.Run(1.5f);
        Assert.InRange(TurnOver(1f), -2f, 2f);
        Assert.False(_controls.LastReading.AnyPad);
    }

    [Fact]
    public void A_rebound_pad_button_and_a_rebound_key_drive_the_car_from_the_next_frame()
    {
        // SteerRight has two key slots. L goes in the first, and None empties the second, so that
        // D no longer steers. The pad button is replaced as well, which is why the d-pad's right
        // must do nothing below.
        Prefs.Controls = Prefs.Controls.WithKey(ControlAction.SteerRight, 0, Key.L).WithKey(ControlAction.SteerRight, 1, Key.None)
            .WithPad(ControlAction.SteerRight, PadButton.RightBumper);

        _input.Hold(Key.D);
        Assert.InRange(TurnOver(0.5f), -1f, 1f);
        _input.Release(Key.D);
        _input.Hold(Key.L);
        Assert.True(TurnOver(1f) > 20f);
        _input.Release(Key.L);
        _arena.Run(1.5f);

        _input.ConnectPad();
        _input.HoldPad(PadButton.DpadRight);
        Assert.InRange(TurnOver(0.5f), -1f, 1f);
        _input.ReleasePad(PadButton.DpadRight);
        _input.HoldPad(PadButton.RightBumper);
        Assert.True(TurnOver(1f) > 20f);
    }

    [Fact]
    public void The_next_player_car_gets_the_players_keys_not_the_templates()
    {
        Prefs.Controls = Prefs.Controls.WithKey(ControlAction.Jump, 0, Key.J);

        // Placed after the preference changed, so the new car must pick up J at its placement, and
        // the controls must move over to it from the first car.
        var next = _arena.Place(ai: false, new Vector3(20f, 0f, 0f));

        Assert.Equal(new KeyBinding(Key.J), next.jump);
        Assert.Same(next, _controls.vehicle);
    }

    [Fact]
    public void Driving_with_the_pad_fades_the_on_screen_buttons_out_and_the_pointer_brings_them_back()
    {
        var fade = MobileControlsUi.Build(_arena.Scene).GameObject.GetComponentInChildren<OnScreenButtonsFade>()!;
        var group = fade.GetComponent<Engine.UI.CanvasGroup>()!;
        _input.ConnectPad();
        // A connected but untouched pad must not fade the buttons; only using it does.
        _arena.Run(0.5f);
        Assert.Equal(1f, group.Alpha);

        _input.MovePad(PadAxis.LeftX, 0.8f);
        _arena.Run(0.5f);
        // This flag is also true when a pad drives the car, despite its name.
        Assert.True(fade.KeyboardInUse);
        Assert.Equal(0f, group.Alpha);

        // The stick is centred first so that the pad is no longer in use when the pointer moves.
        _input.MovePad(PadAxis.LeftX, 0f);
        _input.MovePointer(new Vector2(300f, 300f));
        _arena.Run(0.5f);
        Assert.Equal(1f, group.Alpha);
    }
}
