using Chainwreck.Engine.Input;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game.Tests.UI.Screens;

/// <summary>The welcome screen's name field as a new player meets it: typing works before any click.</summary>
public class WelcomeNameTests
{
    [Fact]
    public void The_name_field_has_the_focus_and_a_blinking_caret_when_the_screen_shows_and_Enter_stores_the_name_and_goes_on()
    {
        // The field had no focus and no caret: typing before clicking it did nothing.
        using var flow = new FlowFixture();
        flow.RunUntil(() => flow.Screens.Welcome.CurrentState == ScreenState.Shown, "the welcome screen");
        var field = flow.Screens.Welcome.NameField;

        Assert.True(field.IsFocused);
        Assert.True(field.IsEditing);
        Assert.Equal(field.Text.Length, field.CaretPosition);
        var seen = new HashSet<bool>();
        for (int i = 0; i < 60; i++)
        {
            flow.Step();
            seen.Add(field.CaretVisible);
        }
        Assert.Equal([true, false], seen.Order().Reverse());

        flow.Input.Tap(Key.Backspace);
        flow.Step();
        flow.Input.Type("Zoë");
        flow.Step();
        flow.Input.Tap(Key.Enter);
        flow.Step();

        string typed = field.Text;
        Assert.Matches(@"^Driver\d{3}Zoë$", typed);
        Assert.Equal(typed, flow.Prefs.Name);
        Assert.False(field.IsFocused);
        Assert.Equal(ScreenState.Hiding, flow.Screens.Welcome.CurrentState);
        flow.RunUntil(() => flow.Screens.Tutorial.CurrentState == ScreenState.Shown, "the tutorial");
    }
}
