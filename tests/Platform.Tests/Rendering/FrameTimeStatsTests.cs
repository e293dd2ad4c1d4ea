using Platform.Logging;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class FrameTimeStatsTests
{
    [Theory]
    // Sixty even frames: median and p95 alike.
    [InlineData(60, 1000.0 / 60, 0, 0.0, "Frame time: median 16.7 ms, p95 16.7 ms, 60 frames")]
    // Forty 10 ms frames and six 100 ms hitches: the median stays low, the p95 finds the hitches.
    [InlineData(40, 10.0, 6, 100.0, "Frame time: median 10.0 ms, p95 100.0 ms, 46 frames")]
    // Ninety-eight quick frames and two slow ones: under 5 %, so the p95 stays quick.
    [InlineData(98, 5.0, 2, 255.0, "Frame time: median 5.0 ms, p95 5.0 ms, 100 frames")]
    public void A_second_of_frames_is_summed_up_in_one_log_line(int quick, double quickMs, int slow, double slowMs, string line)
    {
        var sink = new MemoryLogSink();
        var stats = new FrameTimeStats(new Log(sink));
        for (var i = 0; i < quick + slow; i++)
        {
            Assert.Empty(sink.Entries);
            // The slow frames come in the middle, so the period ends on a quick one.
            stats.Add((i >= quick / 2 && i < quick / 2 + slow ? slowMs : quickMs) / 1000.0 + 1e-9);
        }
        Assert.Equal([line], sink.Messages(LogLevel.Info));
        Assert.Equal((1, quick + slow), (stats.Periods, stats.Frames));
    }

    [Fact]
    public void Each_period_starts_afresh_and_adding_frames_allocates_nothing()
    {
        var stats = new FrameTimeStats(null, period: 0.5);
        for (var i = 0; i < 50; i++)
            stats.Add(0.010);
        Assert.Equal((1, 10.0), (stats.Periods, Math.Round(stats.MedianMs, 3)));

        // Frames that are not times are left out.
        stats.Add(double.NaN);
        stats.Add(-1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 25; i++)
            stats.Add(0.020);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((2, 20.0, 25), (stats.Periods, Math.Round(stats.P95Ms, 3), stats.Frames));
    }
}
