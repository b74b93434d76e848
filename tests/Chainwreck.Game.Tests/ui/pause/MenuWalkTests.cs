using Chainwreck.Engine.Input;
using Chainwreck.Engine.UI;
using Chainwreck.Game.Tests.UI.Screens;

namespace Chainwreck.Game.Tests.UI.Pause;

/// <summary>The whole way from the splash to play and back to the desktop, with the keyboard alone or a pad alone.</summary>
public sealed class MenuWalkTests
{
    private enum Press
    {
        Back,
        Pause,
        Confirm,
        Down,
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    public void Menus_are_walked_from_the_splash_to_play_and_back_to_the_desktop(string with)
    {
        using var f = new FlowFixture();
        if (with == "pad") f.Input.ConnectPad();
        var ui = f.Scene.GetSystem<UiEventSystem>();
        var menu = f.Arena.Pause.Menu;
        f.Step();
        Assert.Equal(ScreenState.Shown, f.Screens.Splash.CurrentState);

        // On the splash the same menu comes up, with its way out.
        Do(f, with, Press.Pause);
        f.Settle();
        Assert.Equal(ScreenState.Shown, menu.CurrentState);
        Assert.True(ui.CanReach(menu.QuitButton));
        Assert.Same(menu.ResumeButton, ui.Focused);
        Do(f, with, Press.Pause);
        f.Settle();
        Assert.False(menu.IsOn);

        // The welcome screen's field has the keyboard; Enter ends the edit and goes on. A pad leaves the field with B.
        f.RunUntil(() => f.Screens.Welcome.CurrentState == ScreenState.Shown, "the welcome screen");
        Assert.True(ui.IsTextInputActive);
        if (with == "pad")
        {
            Do(f, with, Press.Back);
            Assert.Same(f.Screens.WelcomeOkButton, ui.Focused);
        }
        Do(f, with, Press.Confirm);
        f.RunUntil(() => f.Screens.Tutorial.CurrentState == ScreenState.Shown, "the tutorial");
        f.Step();
        Assert.Same(f.Screens.TutorialOkButton, ui.Focused);
        Do(f, with, Press.Confirm);
        f.RunUntil(() => ObjectMapper.PlayerAlive, "the player's car");

        // During play nothing has the focus and the keys are the game's, until the pause.
        f.Step();
        Assert.False(ui.IsMenuUp);
        Assert.Null(ui.Focused);
        Do(f, with, Press.Pause);
        f.Settle();
        Assert.True(f.Arena.Pause.IsPaused);
        // Resume, Settings, Controls, High scores, Watch, then Quit (the fixture has no calendar, so no daily entry).
        for (int i = 0; i < 5; i++) Do(f, with, Press.Down);
        Assert.Same(menu.QuitButton, ui.Focused);
        Assert.False(f.Scene.Runtime.Window.QuitRequested);
        Do(f, with, Press.Confirm);
        Assert.True(f.Scene.Runtime.Window.QuitRequested);
    }

    [Fact]
    public void Keys_and_pad_are_the_menus_while_it_is_up_and_the_games_again_after()
    {
        using var f = new FlowFixture();
        f.ReachPlay();
        f.Input.Hold(Key.Left);
        f.Input.ConnectPad();
        f.Input.HoldPad(PadButton.South);
        f.Step();
        var input = f.Scene.Runtime.Input;
        Assert.True(input.GetKey(Key.Left));
        Assert.True(input.GetGamepadButton(0, PadButton.South));

        f.Input.Tap(Key.Escape);
        f.Step(2);
        Assert.False(input.GetKey(Key.Left));
        Assert.False(input.GetGamepadButton(0, PadButton.South));
        // A press made while the menu is up is the menu's: the car hears none.
        f.Input.HoldPad(PadButton.West);
        f.Step();
        Assert.False(input.GetGamepadButtonDown(0, PadButton.West));
        f.Input.ReleasePad(PadButton.West);

        f.Input.Tap(Key.Escape);
        f.Step(2);
        Assert.True(input.GetKey(Key.Left));
        Assert.True(input.GetGamepadButton(0, PadButton.South));
    }

    private static void Do(FlowFixture f, string with, Press press)
    {
        if (with == "keys")
        {
            f.Input.Tap(press switch
            {
                Press.Back or Press.Pause => Key.Escape,
                Press.Confirm => Key.Enter,
                _ => Key.Down,
            });
            f.Step();
            return;
        }
        var button = press switch
        {
            Press.Back => PadButton.East,
            Press.Pause => PadButton.Start,
            Press.Confirm => PadButton.South,
            _ => PadButton.DpadDown,
        };
        f.Input.HoldPad(button);
        f.Step();
        f.Input.ReleasePad(button);
        f.Step();
    }
}
