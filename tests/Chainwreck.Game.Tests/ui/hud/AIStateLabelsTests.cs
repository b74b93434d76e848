using Chainwreck.Engine.Input;
using Chainwreck.Game.Tests.UI.Screens;

namespace Chainwreck.Game.Tests.UI.Hud;

public sealed class AIStateLabelsTests
{
    [Fact]
    public void The_labels_are_off_and_unmade_until_F2_then_name_each_cars_state_and_F2_hides_them()
    {
        using var flow = new FlowFixture(withAICars: true, autopilot: true, seed: 9);
        var input = new ScriptedInput();
        flow.Scene.Runtime.Input.Source = input;
        flow.ReachPlay();
        for (int i = 0; i < 50; i++) flow.Step();
        var labels = flow.Scene.FindComponent<AIStateLabels>()!;
        Assert.False(labels.Showing);
        Assert.Empty(labels.Shown);
        Assert.Equal(0, labels.Transform.ChildCount);

        input.Tap(AIStateLabels.ToggleKey);
        flow.Step();
        flow.Step();

        var shown = labels.Shown.ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, s => Assert.True(s.Car.Vehicle.IsAI));
        Assert.All(shown, s => Assert.Equal(s.Car.CurrentState!.Name, s.State));

        input.Tap(AIStateLabels.ToggleKey);
        flow.Step();
        Assert.False(labels.Showing);
        Assert.Empty(labels.Shown);
    }
}
