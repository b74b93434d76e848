/*
 * Feeds FrameRecorder made-up frame times in milliseconds and checks its percentiles, its slowest
 * frame and its restart. Percentiles are compared within a tolerance, the frame count and the
 * slowest frame exactly.
 */
using Chainwreck.Host.Measure;

namespace Chainwreck.Host.Tests.Measure;

public sealed class FrameRecorderTests
{
    [Theory]
    [InlineData(0.5, 500.0)]
    [InlineData(0.99, 990.0)]
    [InlineData(0.999, 999.0)]
    public void Percentiles_of_a_thousand_frames_come_out_within_half_a_per_cent(double fraction, double expected)
    {
        var frames = new FrameRecorder();
        // One frame for each whole millisecond up to 1000, so a fraction's percentile is 1000
        // times it: 0.99 gives 990, accepted from 985.05 to 994.95.
        for (int i = 1; i <= 1000; i++) frames.Record(i);

        Assert.InRange(frames.Percentile(fraction), expected * 0.995, expected * 1.005);
    }

    [Fact]
    public void One_slow_frame_among_steady_ones_is_the_slowest_but_moves_neither_median_nor_99th_percentile()
    {
        var frames = new FrameRecorder();
        // With 999 equal frames the 990th in order is still 0.125 ms, whereas an average would
        // rise to about 0.205.
        for (int i = 0; i < 999; i++) frames.Record(0.125);
        frames.Record(80);

        var report = frames.Report();

        Assert.Equal(1000, report.Frames);
        Assert.InRange(report.MedianMilliseconds, 0.124, 0.126);
        Assert.InRange(report.Percentile99Milliseconds, 0.124, 0.126);
        Assert.Equal(80, report.SlowestMilliseconds);
    }

    [Fact]
    public void A_restart_forgets_the_warm_up()
    {
        var frames = new FrameRecorder();
        for (int i = 0; i < 100; i++) frames.Record(40);

        frames.Restart();
        frames.Record(2);

        var report = frames.Report();
        Assert.Equal(1, report.Frames);
        Assert.Equal(2, report.SlowestMilliseconds);
        Assert.InRange(report.MedianMilliseconds, 1.99, 2.01);
    }
}
