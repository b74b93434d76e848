using Chainwreck.Engine.UI;
using Events;

namespace Chainwreck.Game.Tests.UI.Screens;

/// <summary>A new player's first life: nothing can wreck the car while the controls overlay covers the screen.</summary>
public class FirstLifeTests
{
    [Fact]
    public void The_first_lifes_invulnerability_starts_when_the_last_onboarding_screen_hides_and_outlasts_the_controls_overlay()
    {
        // The first life ended about 2 s after "GOT IT", to an AI's flail, with the controls overlay still up: the car's
        // invulnerability (3 s) ran out before the overlay (its show clip, 3 s, its hide clip) had gone.
        using var flow = new FlowFixture(withAICars: true);
        bool invulnerableWhenPlaced = false;
        Action<ScreenBase> onTutorialHidden = screen =>
        {
            if (screen is TutorialScreen { CurrentState: ScreenState.Hidden }) invulnerableWhenPlaced = flow.Player?.IsInvulnerable == true;
        };
        EventManager.OnScreenChanged.Subscribe(onTutorialHidden);
        flow.ReachPlay();
        Assert.True(invulnerableWhenPlaced, "the car was not invulnerable when the tutorial had hidden");
        Assert.Equal(
            ["TutorialScreen Hidden", FlowFixture.PlayerPlaced, "ControlsTutorialScreen Showing"],
            flow.JournalFrom("TutorialScreen Hidden"));

        var car = flow.Player!;
        double placedAt = flow.GameSeconds;
        flow.RunUntil(() =>
        {
            Assert.True(car.IsInvulnerable, $"the car became vulnerable {flow.GameSeconds - placedAt:0.00} s into play, under the overlay");
            return flow.Screens.ControlsTutorial.CurrentState == ScreenState.Hidden;
        }, "the controls overlay to go");

        Assert.True(car.GameObject.ActiveInScene);
        Assert.True(car.IsInvulnerable, "the car's invulnerability ended with the overlay");
        Assert.Equal(1, flow.PlayerPlacements);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_controls_overlay_hides_neither_the_car_nor_the_road_ahead(int width, int height)
    {
        // The overlay stood over the top of the screen, over the road the car was driving into.
        using var flow = new FlowFixture();
        flow.Scene.Runtime.ScreenSize = new System.Numerics.Vector2(width, height);
        flow.ReachPlay();
        var car = flow.Player!;
        var camera = car.VehicleCamera!.vehicleCamera!;
        var panel = flow.Screens.ControlsTutorial.GameObject.FindDescendant("Panel")!.GetComponent<RectTransform>()!;
        int looked = 0;
        double end = flow.GameSeconds + GameMenuManager.ControlsTutorialSeconds + 1f;
        while (flow.GameSeconds < end)
        {
            flow.Step();
            if (flow.Screens.ControlsTutorial.CurrentState != ScreenState.Shown) continue;
            var rect = panel.ScreenRect;
            // The car's nose and tail, and the road a car drives in the next couple of seconds.
            for (float ahead = -CarGeometry.HullLength / 2f; ahead <= SpawnRules.OpenRoadAhead; ahead += 1f)
            {
                var world = car.Transform.Position + car.Transform.Forward * ahead;
                var onScreen = camera.WorldToScreenPoint(world);
                var inUi = new System.Numerics.Vector2(onScreen.X, height - onScreen.Y);
                Assert.False(rect.Contains(inUi), $"at {width}x{height} the overlay {rect} hides the road {ahead:0} m ahead of the car, at {inUi}");
            }
            looked++;
        }
        Assert.True(looked > 100, $"the overlay was looked at over {looked} frames only");
    }

    [Fact]
    public void The_authored_invulnerability_outlasts_the_controls_overlay_with_its_clips()
    {
        float overlay = ScreenAnimations.ShowSeconds + GameMenuManager.ControlsTutorialSeconds + ScreenAnimations.HideSeconds;
        Assert.InRange(TestRun.Content.Tuning.GameSettings.InvulTime, overlay + 0.5f, overlay + 3f);
    }
}
