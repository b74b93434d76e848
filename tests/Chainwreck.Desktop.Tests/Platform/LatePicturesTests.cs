/*
 * Feeds LatePictures.Next a frame cap and frame times, and counts how often it answers that the
 * picture should be late. The answer depends on the frames before, so each test builds its own
 * object and plays frames into it in order.
 */
using Chainwreck.Desktop.Platform;

namespace Chainwreck.Desktop.Tests.Platform;

public class LatePicturesTests
{
    private static int LateFrames(LatePictures pictures, int cap, double seconds, int frames) =>
        Enumerable.Range(0, frames).Count(_ => pictures.Next(cap, seconds));

    /// <summary>
    /// At a cap of 60 a frame is due every 16.7 ms: 1/55 s is 18.2 ms and counts as behind, 1/60 s
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(0, 0.004, 100)]
    [InlineData(0, 0.1, 100)]
    [InlineData(60, 0.030, 100)]
    [InlineData(60, 1 / 55.0, 100)]
    [InlineData(60, 1 / 60.0, 0)]
    [InlineData(60, 0.008, 0)]
    [InlineData(20, 0.04, 0)]
    public void Pictures_are_late_uncapped_and_while_frames_fall_behind_the_cap_but_not_while_the_loop_keeps_up(int cap, double seconds, int late)
    {
        var pictures = new LatePictures();
        // The first frames settle the average.
        LateFrames(pictures, cap, seconds, 50);
        Assert.Equal(late, LateFrames(pictures, cap, seconds, 100));
    }

    [Fact]
    public void A_loop_that_fell_behind_and_then_keeps_up_holds_to_late_pictures_a_while_then_shows_them_at_once_again()
    {
        var pictures = new LatePictures();
        // Behind from the first frame, then keeping up (with the late pictures' help, maybe): the pictures stay late
        // for the hold, then come at once.
        int late = LateFrames(pictures, 60, 0.025, 50) + LateFrames(pictures, 60, 1 / 60.0, LatePictures.Hold + 100);
        // The 50 slow frames are counted within this total, not on top of the hold.
        Assert.Equal(LatePictures.Hold + 1, late);
        Assert.False(pictures.Next(60, 1 / 60.0));
    }

    [Fact]
    public void A_frame_time_that_means_nothing_changes_nothing()
    {
        var pictures = new LatePictures();
        LateFrames(pictures, 60, 0.008, 50);
        // One object takes all four values in turn, so a value that upset its state could also
        // show in a later answer.
        foreach (double nonsense in new[] { 0, -1, double.NaN, double.PositiveInfinity })
            Assert.False(pictures.Next(60, nonsense));
    }
}
