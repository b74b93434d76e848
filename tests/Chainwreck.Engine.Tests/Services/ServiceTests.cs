/*
 * Covers the engine's smaller services: random draws, noise, tweens, interpolation and the
 * rotating file log. The random and noise tests sample many values and check their bounds, with
 * fixed seeds so that a failure can be repeated. The tween tests move a scene forward by hand with
 * Advance, so no real time passes, and the log test works in a temporary folder that it removes
 * itself.
 */
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Services;
using SceneT = Chainwreck.Engine.Scenes.Scene;

namespace Chainwreck.Engine.Tests.Services;

public class ServiceTests
{
    [Fact]
    public void Integer_draws_exclude_the_upper_end_and_float_draws_include_both()
    {
        var random = new GameRandom(1234);
        var ints = new HashSet<int>();
        float min = float.MaxValue, max = float.MinValue;
        // With even draws over a width of 2, the last 0.001 at either end gets a share of 0.0005,
        // or about 10 of the 20000 draws, which is enough for the bounds checked below.
        for (int i = 0; i < 20000; i++)
        {
            ints.Add(random.Range(2, 5));
            float f = random.Range(-1f, 1f);
            min = MathF.Min(min, f);
            max = MathF.Max(max, f);
        }
        Assert.Equal(new[] { 2, 3, 4 }, ints.OrderBy(v => v));
        Assert.InRange(min, -1f, -0.999f);
        Assert.InRange(max, 0.999f, 1f);
        // Equal ends are allowed and give that value, although the upper end of an integer range
        // is otherwise excluded.
        Assert.Equal(7, random.Range(7, 7));
        Assert.Equal(-1.5f, random.Range(-1.5f, -1.5f));
    }

    [Fact]
    public void Same_seed_gives_the_same_draws()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        // Both generators have already made 100 draws; reseeding must take them back to the start
        // of the same sequence.
        b.Reseed(42);
        a.Reseed(42);
        Assert.Equal(a.InsideUnitSphere(), b.InsideUnitSphere());
        for (int i = 0; i < 1000; i++) Assert.True(a.InsideUnitSphere().LengthSquared() <= 1f);
    }

    [Fact]
    public void Perlin_noise_stays_within_zero_and_one_and_is_smooth()
    {
        var random = new GameRandom(7);
        float lo = 1f, hi = 0f;
        for (int i = 0; i < 50000; i++)
        {
            float x = random.Range(-500f, 500f), y = random.Range(-500f, 500f);
            float v = PerlinNoise.Sample(x, y);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
            // A step of 0.001 may change the value by less than 0.01, which catches jumps at cell
            // borders.
            Assert.True(MathF.Abs(v - PerlinNoise.Sample(x + 0.001f, y)) < 0.01f);
        }
        Assert.InRange(lo, 0f, 0.25f);
        Assert.InRange(hi, 0.75f, 1f);
        // Gradient noise is zero at whole coordinates, which lands on 0.5 once mapped to the range
        // from 0 to 1.
        Assert.Equal(0.5f, PerlinNoise.Sample(3, 7), 3);
    }

    [Fact]
    public void A_tween_ends_exactly_on_its_target_and_a_killed_one_stays_put()
    {
        var scene = new SceneT("tweens");
        float fov = 60f, fill = 0f;
        var target = new object();
        bool completed = false;
        scene.Tweens.Float(this, 60f, 75f, 0.3f, v => fov = v, Ease.InQuart).OnComplete(() => completed = true);
        scene.Tweens.Float(target, 0f, 1f, 1f, v => fill = v, Ease.Linear);

        // Seven steps make 0.35 s: past the end of the 0.3 s tween, but only about 0.35 of the way
        // through the 1 s one.
        for (int i = 0; i < 7; i++) scene.Advance(0.05f);
        Assert.Equal(75f, fov);
        Assert.True(completed);

        // Kill picks tweens by the owner they were started with and returns how many it ended. The
        // 1.5 s that follow would have finished this one had it survived.
        Assert.Equal(1, scene.Tweens.Kill(target));
        float frozen = fill;
        Assert.InRange(frozen, 0.3f, 0.4f);
        for (int i = 0; i < 30; i++) scene.Advance(0.05f);
        Assert.Equal(frozen, fill);
    }

    [Fact]
    public void Colour_tween_passes_through_the_middle()
    {
        var scene = new SceneT("tweens");
        var colour = Color.Black;
        scene.Tweens.Color(this, Color.Black, Color.White, 1f, c => colour = c, Ease.Linear);
        for (int i = 0; i < 25; i++) scene.Advance(0.02f);
        Assert.Equal(0.5f, colour.R, 3);
        for (int i = 0; i < 30; i++) scene.Advance(0.02f);
        Assert.Equal(Color.White, colour);
    }

    [Theory]
    [InlineData(0f, 10f, 1.5f, 10f)]
    [InlineData(0f, 10f, -0.5f, 0f)]
    [InlineData(2f, 4f, 0.5f, 3f)]
    public void Lerp_clamps_its_fraction(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Maths.Lerp(a, b, t));

    /// <summary>
    /// The cubic is 3t² - 2t³ with t held between 0 and 1: for 0.25 it gives 0.1875 - 0.03125 =
    /// 0.15625, and 2 counts as 1 and so yields the upper end.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 0.25f, 0.15625f)]
    [InlineData(10f, 20f, 2f, 20f)]
    public void SmoothStep_follows_its_cubic(float from, float to, float t, float expected) =>
        Assert.Equal(expected, Maths.SmoothStep(from, to, t), 5);

    [Fact]
    public void File_log_rotates_when_it_grows()
    {
        string folder = Path.Combine(Path.GetTempPath(), "chainwreck-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(folder, "chainwreck.log");
            // The sink is disposed before the checks, so its file is closed by the time the folder
            // is deleted.
            using (var sink = new FileLogSink(path, maxBytes: 200, keep: 2))
            {
                var log = new Log(sink);
                // The messages alone come to 830 characters, over four times the limit of 200
                // bytes, so several rotations are due and keep: 2 has old files to drop.
                for (int i = 0; i < 20; i++) log.Info($"line {i} with some padding to fill the file");
            }
            Assert.True(File.Exists(Path.Combine(folder, "chainwreck.1.log")));
            Assert.False(File.Exists(Path.Combine(folder, "chainwreck.3.log")));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
