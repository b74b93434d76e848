/*
 * Tests the off-screen arrows at two levels. The static IsOnScreen and ArrowPlacement are checked
 * as plain geometry on projected points, where y grows upwards and a negative z means behind the
 * camera. The remaining tests spawn cars in a HudFixture, run frames and read the arrow's UI
 * elements, where y grows downwards. An indicator is placed only when a frame runs, so each change
 * of car, camera or target is followed by Frame before anything is checked.
 */
using System.Numerics;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests.UI.Hud;

public class LocationIndicatorTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    /// <summary>
    /// The bounds themselves count as outside, so x = 0 and x = 1280 both fail. The offset moves
    /// every bound: -24 narrows the range to 24 &lt; x &lt; 1256, which rejects 20 and accepts 30,
    /// while +24 widens it to start at -24, which accepts -20.
    /// </summary>
    [Theory]
    [InlineData(-1f, 360f, 0f, false)]
    [InlineData(0f, 360f, 0f, false)]
    [InlineData(1f, 360f, 0f, true)]
    [InlineData(1279f, 360f, 0f, true)]
    [InlineData(1280f, 360f, 0f, false)]
    [InlineData(640f, 0f, 0f, false)]
    [InlineData(640f, 720f, 0f, false)]
    [InlineData(20f, 360f, -24f, false)]
    [InlineData(30f, 360f, -24f, true)]
    [InlineData(-20f, 360f, 24f, true)]
    public void A_point_counts_as_on_screen_strictly_inside_the_screen_grown_by_the_offset(float x, float y, float offset, bool expected)
    {
        Assert.Equal(expected, LocationIndicator.IsOnScreen(new Vector3(x, y, 10f), Screen, new Vector2(offset)));
        // How far in front of or behind the camera the point lies plays no part.
        Assert.Equal(expected, LocationIndicator.IsOnScreen(new Vector3(x, y, -10f), Screen, new Vector2(offset)));
    }

    /// <summary>
    /// Angles are zero straight up and grow anticlockwise, so right is -90 and left is 90. In the
    /// flatter corner case the ray runs 1360 across and 640 up from the centre (640, 360); it
    /// reaches the right edge after 640 across, having climbed 640 * 640 / 1360 ≈ 301, and its
    /// angle is -atan(1360 / 640) ≈ -64.79. A border of 0.9 scales the half sizes, giving 360 * 0.9
    /// = 324 and 640 * 0.9 = 576.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector2, float> Placements => new()
    {
        { "straight above", new(640f, 5000f, 10f), 1f, new(640f, 720f), 0f },
        { "straight to the right", new(5000f, 360f, 10f), 1f, new(1280f, 360f), -90f },
        { "straight to the left", new(-5000f, 360f, 10f), 1f, new(0f, 360f), 90f },
        { "straight below", new(640f, -5000f, 10f), 1f, new(640f, 0f), -180f },
        // Behind the camera the raw projection lies above; the mirrored one, below, is where the car is.
        { "behind the camera", new(640f, 5000f, -10f), 1f, new(640f, 0f), -180f },
        { "behind and to the right", new(5000f, 360f, -10f), 1f, new(0f, 360f), 90f },
        // The ray meets the top edge's line beyond the right edge, so the right edge holds the arrow.
        { "up and to the right, flatter than the corner", new(2000f, 1000f, 10f), 1f, new(1280f, 360f + 640f * 640f / 1360f), -64.79f },
        { "up and to the right, steeper than the corner", new(1000f, 5000f, 10f), 1f, new(640f + 360f * 360f / 4640f, 720f), -4.44f },
        { "above with the border at 0.9", new(640f, 5000f, 10f), 0.9f, new(640f, 360f + 324f), 0f },
        { "to the right with the border at 0.9", new(5000f, 360f, 10f), 0.9f, new(640f + 576f, 360f), -90f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_arrow_sits_where_the_ray_from_the_centre_leaves_the_border_and_points_along_it(
        string target, Vector3 projected, float border, Vector2 expectedPosition, float expectedDegrees)
    {
        var (position, degrees) = LocationIndicator.ArrowPlacement(projected, Screen, border);

        Assert.True(Vector2.Distance(expectedPosition, position) < 0.05f, $"{target}: the arrow is at {position}, not {expectedPosition}");
        // A turn is judged as a direction: -270° and 90° point the same way.
        float off = ((degrees - expectedDegrees) % 360f + 540f) % 360f - 180f;
        // The expression above folds the difference into -180 to just under 180: -270 against 90
        // gives -360, whose remainder is 0, then 540, then 180, then 0. Adding 540 and not 180
        // keeps the second remainder's operand positive, because % in C# keeps the sign of its
        // left side.
        Assert.True(MathF.Abs(off) < 0.01f, $"{target}: the arrow turns {degrees}°, not {expectedDegrees}°");
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    public void An_off_screen_car_gets_its_arrow_on_the_screen_edge_and_an_on_screen_car_none(float width, float height)
    {
        using var hud = new HudFixture();
        hud.Scene.Runtime.ScreenSize = new Vector2(width, height);
        var right = hud.AddCar("Right").Car;
        var above = hud.AddCar("Above").Car;
        var ahead = hud.AddCar("Ahead").Car;
        // At a depth of 10, a 60° view reaches 10 * tan 30° ≈ 5.8 units from its centre along the
        // axis it is measured on, so 100 to the side and 60 up are far outside.
        hud.Spawn(right, new Vector3(100f, -4f, 10f));
        hud.Spawn(above, new Vector3(0f, 60f, 10f));
        hud.Spawn(ahead, new Vector3(0f, -4f, 20f));

        hud.Frame();

        // The factor scales the half screen, so an arrow stands width / 2 * f or height / 2 * f
        // from the centre. Deriving the expected positions from the constant keeps them valid at
        // both screen sizes.
        float f = GameHud.OffScreenPositionOffset;
        var rightArrow = hud.Indicators.IndicatorOf(right)!;
        Assert.False(rightArrow.isOnScreen);
        Assert.True(rightArrow.UiRotational.GameObject.ActiveInScene);
        // The UI counts from the top-left corner in window pixels, the camera from the bottom-left.
        AssertNear(new Vector2(width / 2f * (1f + f), height / 2f), rightArrow.UiRotational.ScreenPosition);
        Assert.Equal(-90f, rightArrow.UiRotational.Rotation, 0.01f);
        // The upright part turns by the opposite angle, so the two rotations add up to zero.
        Assert.Equal(90f, rightArrow.Upright!.Rotation, 0.01f);

        var aboveArrow = hud.Indicators.IndicatorOf(above)!;
        AssertNear(new Vector2(width / 2f, height / 2f * (1f - f)), aboveArrow.UiRotational.ScreenPosition);
        Assert.Equal(0f, aboveArrow.UiRotational.Rotation, 0.01f);

        var aheadArrow = hud.Indicators.IndicatorOf(ahead)!;
        Assert.True(aheadArrow.isOnScreen);
        Assert.False(aheadArrow.UiRotational.GameObject.ActiveInScene);

        // The car drives out of view to the left: its arrow appears on the left edge.
        ahead.Transform.Position = new Vector3(-100f, -4f, 10f);
        hud.Frame();
        Assert.True(aheadArrow.UiRotational.GameObject.ActiveInScene);
        AssertNear(new Vector2(width / 2f * (1f - f), height / 2f), aheadArrow.UiRotational.ScreenPosition);
    }

    [Fact]
    public void Without_a_main_camera_indicators_wait_and_without_a_target_they_say_so_and_stay_put()
    {
        using var hud = new HudFixture();
        var car = hud.AddCar("Far right").Car;
        hud.Spawn(car, new Vector3(100f, -4f, 10f));
        var indicator = hud.Indicators.IndicatorOf(car)!;

        // The camera goes before the first frame has run, so the arrow has never been placed and
        // must stay hidden.
        hud.Camera.Enabled = false;
        hud.Frame();
        Assert.False(indicator.UiRotational.GameObject.ActiveInScene);

        hud.Camera.Enabled = true;
        hud.Frame();
        Assert.True(indicator.UiRotational.GameObject.ActiveInScene);
        var placed = indicator.UiRotational.ScreenPosition;

        indicator.targetTransform = null;
        hud.Frame();
        hud.Frame();
        // Two frames without a target give two messages: the notice is repeated on each frame, not
        // logged once.
        Assert.Equal(2, hud.LogSink.Count(LogLevel.Information, "Attached to " + indicator.GameObject.Name));
        Assert.Equal(placed, indicator.UiRotational.ScreenPosition);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"expected the arrow at {expected}, it is at {actual}");
}
