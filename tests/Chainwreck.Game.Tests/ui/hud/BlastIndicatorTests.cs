/*
 * Follows the blast countdown through the vehicle states that show, fill and hide it. Each test
 * builds its own HudFixture, adds cars, publishes states through Warn and moves the manual clock
 * with RunUntil, then reads the visibility, fill amount and colour of the indicator. States take
 * effect as they are published, while the fill moves only as frames run, so the order of Warn and
 * RunUntil decides what a check sees.
 */
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Game.Tests.UI.Hud;

public class BlastIndicatorTests
{
    private static readonly Color White = new(1f, 1f, 1f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    [Fact]
    public void The_players_warning_fills_the_countdown_from_white_to_red_in_exactly_the_time_left()
    {
        using var hud = new HudFixture();
        var blast = hud.Hud.BlastIndicator;
        var player = hud.AddCar("You", isPlayer: true).Car;
        float left = hud.Settings.WaitBeforeVehicleBlast;
        Assert.False(blast.IsShown);

        hud.RunUntil(1f);
        Warn(player, VehicleState.Stopped);
        Assert.True(blast.IsShown);
        Assert.Equal(0f, blast.FillImage.FillAmount);
        Assert.Equal(White, blast.FillImage.Color);

        hud.RunUntil(1f + left / 2f);
        float half = blast.FillImage.FillAmount;
        Assert.InRange(half, 0.05f, 0.95f);
        // White and red differ in green and blue only, so green falling from 1 towards 0 measures
        // the blend; a value strictly between shows a gradual change and not a jump at the end.
        Assert.True(blast.FillImage.Color.G is > 0.05f and < 0.95f, $"half way the fill is {blast.FillImage.Color}");

        // With frames of 0.02 s, this stops about three frames before the time is out and the next
        // run about one frame after it, which pins the moment of filling from both sides.
        hud.RunUntil(1f + left - 0.06f);
        Assert.True(blast.FillImage.FillAmount < 1f, "the countdown filled up before the time was out");
        hud.RunUntil(1f + left + 0.02f);
        Assert.Equal(1f, blast.FillImage.FillAmount);
        Assert.Equal(Red, blast.FillImage.Color);

        Warn(player, VehicleState.Blast);
        Assert.False(blast.IsShown);
    }

    [Fact]
    public void Driving_off_hides_the_countdown_at_once_and_the_next_warning_starts_empty_and_white()
    {
        using var hud = new HudFixture();
        var blast = hud.Hud.BlastIndicator;
        var player = hud.AddCar("You", isPlayer: true).Car;
        Warn(player, VehicleState.Stopped);
        hud.RunUntil(1f);
        float stoppedAt = blast.FillImage.FillAmount;

        Warn(player, VehicleState.StartedRunning);
        Assert.False(blast.IsShown);
        hud.RunUntil(2f);
        // A second has passed since the car drove off, so an unchanged fill shows that the
        // countdown stopped and was not merely hidden.
        Assert.Equal(stoppedAt, blast.FillImage.FillAmount);

        Warn(player, VehicleState.Stopped);
        Assert.True(blast.IsShown);
        Assert.Equal(0f, blast.FillImage.FillAmount);
        Assert.Equal(White, blast.FillImage.Color);
        // The full wait counts from the second warning at 2 s; the second already spent on the
        // first one must not shorten it.
        hud.RunUntil(2f + hud.Settings.WaitBeforeVehicleBlast + 0.02f);
        Assert.Equal(1f, blast.FillImage.FillAmount);
    }

    [Theory]
    [InlineData(VehicleState.StartedRunning)]
    [InlineData(VehicleState.Blast)]
    [InlineData(VehicleState.DiedExternally)]
    public void Without_a_warning_nothing_shows_and_nothing_changes(VehicleState state)
    {
        using var hud = new HudFixture();
        var blast = hud.Hud.BlastIndicator;
        var player = hud.AddCar("You", isPlayer: true).Car;
        // The look before the event is recorded and compared afterwards, so the test does not
        // depend on what the indicator starts with.
        var fillBefore = blast.FillImage.FillAmount;
        var colorBefore = blast.FillImage.Color;

        Warn(player, state);
        hud.RunUntil(1f);

        Assert.False(blast.IsShown);
        Assert.Equal(fillBefore, blast.FillImage.FillAmount);
        Assert.Equal(colorBefore, blast.FillImage.Color);
    }

    [Fact]
    public void An_AI_cars_warning_shows_nothing_and_the_players_destruction_hides_the_countdown()
    {
        using var hud = new HudFixture();
        var blast = hud.Hud.BlastIndicator;
        var ai = hud.AddCar("AI").Car;
        var player = hud.AddCar("You", isPlayer: true).Car;

        Warn(ai, VehicleState.Stopped);
        hud.RunUntil(1f);
        Assert.False(blast.IsShown);
        Assert.Equal(0f, blast.FillImage.FillAmount);

        Warn(player, VehicleState.Stopped);
        // The AI car's driving off must not end the player's countdown, although both cars publish
        // on the same channel.
        Warn(ai, VehicleState.StartedRunning);
        Assert.True(blast.IsShown);
        Warn(player, VehicleState.DiedExternally);
        Assert.False(blast.IsShown);
    }

    private static void Warn(Vehicle car, VehicleState state) => EventManager.OnVehicleStateChanged.Publish(car, state);
}
