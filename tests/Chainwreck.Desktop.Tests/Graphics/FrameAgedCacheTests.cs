/*
 * Runs a cache of strings through counted frames and collects in a list what its release callback
 * receives. Age is counted in EndFrame calls and a successful TryGet renews an entry, so the tests
 * control lifetimes without a clock or a graphics card.
 */
using Chainwreck.Desktop.Graphics;

namespace Chainwreck.Desktop.Tests.Graphics;

public class FrameAgedCacheTests
{
    private const int Keep = 120;

    /// <summary>
    /// The lookup comes before EndFrame, so a value asked for in a frame counts as used when that
    /// frame closes.
    /// </summary>
    private static void Frames(FrameAgedCache<string, string> cache, int count, Action? eachFrame = null)
    {
        for (int i = 0; i < count; i++)
        {
            eachFrame?.Invoke();
            cache.EndFrame();
        }
    }

    [Fact]
    public void A_value_nothing_asks_for_is_released_once_after_its_time_and_a_used_one_is_kept()
    {
        var released = new List<string>();
        var cache = new FrameAgedCache<string, string>(Keep, release: released.Add);
        cache.Set("pooled car", "gpu 1");
        cache.Set("arena floor", "gpu 2");

        // The floor is drawn every frame; the car went back to the pool.
        Frames(cache, Keep, () => cache.TryGet("arena floor", out _));
        Assert.Empty(released);
        // The first 120 idle frames released nothing; by 240 the car must be gone.
        Frames(cache, Keep, () => cache.TryGet("arena floor", out _));

        Assert.Equal(["gpu 1"], released);
        Assert.False(cache.TryGet("pooled car", out _));
        Assert.True(cache.TryGet("arena floor", out var floor));
        Assert.Equal("gpu 2", floor);
        Frames(cache, Keep * 3, () => cache.TryGet("arena floor", out _));
        Assert.Single(released);
    }

    [Fact]
    public void Replacing_a_value_releases_the_old_one_and_disposing_releases_the_rest()
    {
        var released = new List<string>();
        var cache = new FrameAgedCache<string, string>(Keep, release: released.Add);
        cache.Set("sprite", "upload v0");
        // Setting an equal value again must not release it, as the cache still holds it.
        cache.Set("sprite", "upload v0");
        Assert.Empty(released);

        cache.Set("sprite", "upload v1");
        cache.Set("mesh", "vao");
        Assert.Equal(["upload v0"], released);

        cache.Dispose();
        // Sorted before comparing, so the order of release on disposal is left open.
        Assert.Equal(["upload v0", "upload v1", "vao"], released.Order());
        Assert.Equal(0, cache.Count);
    }
}
