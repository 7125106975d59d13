/*
 * Checks that DrawnFrameMeter turns the intervals passed to Add into percentiles, leaving out the
 * first frame and limiting and rounding the rest.
 */
using Swerve.Platform;

namespace Swerve.Tests.Platform;

public class DrawnFrameMeterTests
{
    [Fact]
    public void The_median_and_99th_percentile_are_read_from_the_intervals_after_the_first_frame()
    {
        var meter = new DrawnFrameMeter();
        meter.Add(5_000); // the first drawn frame has no interval before it, whatever is passed
        for (int ms = 1; ms <= 100; ms++) meter.Add(ms);

        Assert.Equal(101, meter.Frames);
        Assert.Equal(100, meter.Intervals);
        // With 1 to 100 ms stored, the median is a recorded value, 50, and not the 50.5 that
        // averaging the middle pair would give.
        Assert.Equal(50.0, meter.Percentile(0.5), 6);
        Assert.Equal(99.0, meter.Percentile(0.99), 6);
    }

    [Theory]
    [InlineData(16.666, 16.67)]
    [InlineData(0.004, 0.0)]
    [InlineData(-3.0, 0.0)]
    [InlineData(double.NaN, 0.0)]
    [InlineData(2_000.0, 500.0)]
    public void An_interval_is_kept_to_a_hundredth_of_a_millisecond_within_0_to_500(double interval, double read)
    {
        var meter = new DrawnFrameMeter();
        // Uses up the first frame, whose interval is ignored; without it the tested interval would
        // not be stored.
        meter.Add(0);
        meter.Add(interval);
        Assert.Equal(read, meter.Percentile(0.5), 6);
    }

    [Fact]
    public void Without_intervals_the_figures_are_0()
    {
        var meter = new DrawnFrameMeter();
        Assert.Equal(0, meter.Percentile(0.99));
        meter.Add(12);
        Assert.Equal(0, meter.Percentile(0.5));
    }
}
