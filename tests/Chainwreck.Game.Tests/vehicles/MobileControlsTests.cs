/*
 * Checks the touch controls at two levels. The first test presses named buttons directly on
 * MobileControls and watches the player's car turn, while the second builds the on-screen buttons
 * and works one with a scripted pointer, running a frame after each change so that it is read.
 */
using System.Numerics;
using Chainwreck.Engine.Scenes;
using Events;

namespace Chainwreck.Game.Tests.Vehicles;

public sealed class MobileControlsTests
{
    [Fact]
    public void Held_buttons_steer_the_players_latest_car_and_right_wins_over_left()
    {
        using var arena = new FlailArena();
        var controls = arena.Scene.CreateObject("controls").AddComponent<MobileControls>();
        var player = arena.Place(ai: false, new Vector3(0f, 0f, 0f));
        // Placed after the player's car, this AI car would become the controlled vehicle if the
        // controls simply took the newest one.
        arena.Place(ai: true, new Vector3(30f, 0f, 0f));
        Assert.Same(player, controls.vehicle);

        controls.PressButton(MobileControls.Left);
        controls.PressButton(MobileControls.Right);
        controls.PressButton("horn");
        float yaw = player.Transform.EulerAngles.Y;
        arena.Run(1f);

        // Wrapping keeps a turn across north small: from 350 to 20 degrees is +30, not -330.
        // Positive is to the right.
        Assert.True(Engine.Mathematics.Maths.WrapSignedDegrees(player.Transform.EulerAngles.Y - yaw) > 20f, "holding both did not turn right");
        Assert.True(controls.IsHeld("horn"));
    }

    [Fact]
    public void The_on_screen_buttons_report_press_and_release_by_name()
    {
        using var arena = new FlailArena();
        var controls = MobileControlsUi.Build(arena.Scene);
        arena.Frame();
        var brake = controls.GameObject.Transform.Find(MobileControls.Brake)!.GameObject.GetComponent<Engine.UI.Button>()!;
        var input = new Engine.Input.ScriptedInput();
        arena.Scene.Runtime.Input.Source = input;
        var centre = brake.RectTransform.ScreenRect.Center;

        input.MovePointer(centre);
        input.PressPointer();
        arena.Frame();
        Assert.True(controls.IsHeld(MobileControls.Brake));
        input.ReleasePointer();
        arena.Frame();
        Assert.False(controls.IsHeld(MobileControls.Brake));
    }
}
