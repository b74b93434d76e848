/*
 * Checks the static helpers for distance, angle, random draws, remapping, text and activity of a
 * transform. xUnit builds a new instance of the class for each test case, so every case starts
 * with its own scene and a run created from the same seed, and Dispose unloads that scene
 * afterwards. The random tests either count over many draws or replay a second generator with an
 * equal seed, because Helper draws from the shared static Helper.Random.
 */
using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests.Core;

public class HelperTests : IDisposable
{
    private readonly Scene _scene = new();

    public HelperTests() => TestRun.Create(seed: 1234);

    public void Dispose() => _scene.Unload();

    /// <summary>
    /// The last two rows differ in height yet both give 25: from (1, 2, 1) to (-2, -7, 5) the
    /// offsets are -3 on x and 4 on z, so 9 + 16, with y left out and no square root taken.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 10, 0, 0)]
    [InlineData(0, 0, 0, 3, 5, 4, 25)]
    [InlineData(1, 2, 1, -2, -7, 5, 25)]
    public void Distance_is_squared_and_flat(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, Helper.Distance(new Vector3(ax, ay, az), new Vector3(bx, by, bz)));

    /// <summary>
    /// With signed set, a target towards +x is negative and one towards -x positive; without it
    /// both give 90. A target at the car's own position must give 0 rather than NaN.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, true, -90)]
    [InlineData(-1, 0, 0, true, 90)]
    [InlineData(1, 0, 0, false, 90)]
    [InlineData(-1, 0, 0, false, 90)]
    [InlineData(0, 0, 5, true, 0)]
    [InlineData(0, 0, -5, false, 180)]
    [InlineData(1, 0, 1, true, -45)]
    [InlineData(0, 0, 0, true, 0)]
    public void AngleTo_from_a_car_at_the_origin_facing_forward(float x, float y, float z, bool signed, float expected)
    {
        var car = _scene.CreateObject("car").Transform;

        Assert.Equal(expected, Helper.AngleTo(car, new Vector3(x, y, z), signed), 3);
    }

    [Fact]
    public void AngleTo_follows_the_cars_heading()
    {
        var car = _scene.CreateObject("car").Transform;
        car.Position = new Vector3(5, 0, 5);
        car.Rotation = Chainwreck.Engine.Mathematics.Maths.Euler(0, 90, 0); // now facing +x

        // From (5, 0, 5) this target lies towards -z, which is the right-hand side of a car facing
        // +x, so the sign matches the +x target of a car facing forward. The next target is
        // straight ahead and gives 0.
        Assert.Equal(-90f, Helper.AngleTo(car, new Vector3(5, 0, 0), signed: true), 3);
        Assert.Equal(0f, Helper.AngleTo(car, new Vector3(9, 0, 5), signed: true), 3);
    }

    [Fact]
    public void GetRandom_truncates_a_draw_that_includes_both_ends()
    {
        var seen = Enumerable.Range(0, 2000).Select(_ => Helper.GetRandom(new Vector2(2, 5))).ToHashSet();

        // 5 is allowed but not required: only a draw of exactly 5 truncates to it, whereas 2, 3
        // and 4 each cover a whole unit of the range.
        Assert.Superset(new HashSet<int> { 2, 3, 4 }, seen);
        Assert.Subset(new HashSet<int> { 2, 3, 4, 5 }, seen);
        // Equal ends fix the draw, which exposes the rounding: -1.5 becomes -1, so the cut is
        // towards zero and not down to -2.
        Assert.Equal(-1, Helper.GetRandom(new Vector2(-1.5f, -1.5f)));
        Assert.Equal(20, Helper.GetRandom(new Vector2(20.9f, 20.9f)));
    }

    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(1f, 1f, 2000)]
    public void Roll_never_succeeds_at_zero_and_always_at_one(float min, float max, int expectedSuccesses) =>
        Assert.Equal(expectedSuccesses, Enumerable.Range(0, 2000).Count(_ => Helper.Roll(new Vector2(min, max))));

    [Fact]
    public void Roll_draws_the_value_before_the_threshold()
    {
        // Two generators with the same seed give the same sequence, so this one predicts what Roll
        // will draw. The order of the two Range calls must match Roll's: value first, then
        // threshold.
        var replay = new GameRandom(77);
        Helper.Random = new GameRandom(77);
        float r = replay.Range(0f, 1f);
        float threshold = replay.Range(0.2f, 0.8f);

        Assert.Equal(r < threshold, Helper.Roll(new Vector2(0.2f, 0.8f)));
    }

    [Fact]
    public void Random_digits_are_decimal_and_keep_leading_zeros()
    {
        var draws = Enumerable.Range(0, 500).Select(_ => Helper.GetRandomNumbersAsString(3)).ToList();

        Assert.All(draws, d => Assert.Matches("^[0-9]{3}$", d));
        // A number formatted without padding would lose its leading zero; 500 draws make it very
        // unlikely that no string starts with one.
        Assert.Contains(draws, d => d[0] == '0');
        Assert.Contains(draws, d => d.Contains('9'));
        Assert.Equal("", Helper.GetRandomNumbersAsString(0));
        Assert.Equal("", Helper.GetRandomNumbersAsString(-2));
    }

    /// <summary>
    /// Only the upper end is clamped: 15 in 0..10 maps to 1.5 and is cut to 1, but -5 stays at -0.5
    /// in both. With a shifted source range, 2 in 1..3 is half way, so it becomes 2 in 0..4.
    /// </summary>
    [Theory]
    [InlineData(15, 0, 10, 0, 1, 1.5f, 1f)]
    [InlineData(-5, 0, 10, 0, 1, -0.5f, -0.5f)]
    [InlineData(5, 0, 10, 0, 1, 0.5f, 0.5f)]
    [InlineData(2, 1, 3, 0, 4, 2f, 2f)]
    [InlineData(3, 1, 3, 10, 20, 20f, 20f)]
    public void Remap_and_its_upper_clamp(float v, float from1, float to1, float from2, float to2, float remap, float clamped)
    {
        Assert.Equal(remap, v.Remap(from1, to1, from2, to2), 5);
        Assert.Equal(clamped, v.RemapClamped(from1, to1, from2, to2), 5);
    }

    /// <summary>
    /// Text without the separator comes back whole, and text ending in it gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("StateMachine/Actions/Wander", '/', "Wander")]
    [InlineData("Wander", '/', "Wander")]
    [InlineData("Settings/", '/', "")]
    [InlineData("a.b.c", '.', "c")]
    public void Text_after_the_last_separator(string text, char separator, string expected) =>
        Assert.Equal(expected, text.GetLastIndexOfSeperator(separator));

    [Fact]
    public void A_car_in_play_is_active_and_one_back_in_the_pool_is_not()
    {
        var template = new Template("car", root => root.CreateChild("body"));
        var root = _scene.Pools.Take(template);
        var body = root.Transform.Find("body")!;

        Assert.False(body.IsNullOrInactive());
        Assert.False(root.Transform.IsNullOrInactive());

        _scene.Pools.Return(root);
        Assert.True(root.Transform.IsNullOrInactive());
        // Only the root was returned to the pool, so the child counts as inactive through its
        // parent.
        Assert.True(body.IsNullOrInactive());
    }

    [Fact]
    public void A_missing_or_destroyed_target_is_inactive()
    {
        // The extension method is called on a null reference here, which is legal in C# and must
        // not throw.
        Transform? none = null;
        var target = _scene.CreateObject("target");

        Assert.True(none.IsNullOrInactive());
        _scene.DestroyImmediate(target);
        Assert.True(target.Transform.IsNullOrInactive());
    }
}
