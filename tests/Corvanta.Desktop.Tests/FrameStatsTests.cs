/*
 * Feeds FrameStats known frame times and checks the figures drawn from them. Add is the only
 * input, and the first Add also sets the point from which garbage collections are counted, so a
 * test has to mind what it does before that call.
 */
namespace Corvanta.Desktop.Tests;

public sealed class FrameStatsTests
{
    /// <summary>
    /// Sorted, the times are 1, 2, 3, 4, 10. A fraction of 0.5 gives 0.5 * 5 = 2.5, rounded up to
    /// rank 3, which is 3.0; 0.95 gives rank 5, which is 10.0; 0.0 is held at the first rank.
    /// </summary>
    [Theory]
    [InlineData(0.5, 3.0)]
    [InlineData(0.95, 10.0)]
    [InlineData(0.2, 1.0)]
    [InlineData(1.0, 10.0)]
    [InlineData(0.0, 1.0)]
    public void A_percentile_is_the_nearest_rank_of_the_frames_measured(double fraction, double expected)
    {
        var stats = new FrameStats();
        foreach (var ms in (double[])[4.0, 1.0, 10.0, 3.0, 2.0])
        {
            stats.Add(ms);
        }

        Assert.Equal(expected, stats.Percentile(fraction));
        Assert.Equal(10.0, stats.Max);
        // The 10.0 was added third, and frames are counted from 0.
        Assert.Equal(2, stats.SlowestFrame);
    }

    [Fact]
    public void Collections_are_counted_from_the_first_measured_frame_not_from_the_making_of_the_figures()
    {
        var stats = new FrameStats();

        // The screen's build and the warm-up happen here, before any frame is measured.
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        Assert.Equal(0, stats.Collections(0));
        Assert.Contains("frames 0", stats.Summary(0), StringComparison.Ordinal);

        stats.Add(2.0);
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        stats.Add(3.0);

        // At least the two forced here (another test's allocations may add one of their own).
        var counted = stats.Collections(0);
        Assert.InRange(counted, 2, 100);
        Assert.Contains($"GC during them gen0 {stats.Collections(0)},", stats.Summary(10), StringComparison.Ordinal);
        Assert.Contains("frames 2 (after 10 warm-up)", stats.Summary(10), StringComparison.Ordinal);
    }

    [Fact]
    public void No_frame_measured_gives_zeros_not_a_failure()
    {
        var stats = new FrameStats();
        // With no frame measured, -1 stands for "none", since 0 would name the first frame.
        Assert.Equal((0.0, 0.0, -1), (stats.Percentile(0.5), stats.Max, stats.SlowestFrame));
        Assert.Equal("frames 0: median 0.00 ms, p95 0.00 ms", stats.Figures());
    }
}
