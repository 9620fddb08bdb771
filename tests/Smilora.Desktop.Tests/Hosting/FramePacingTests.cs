using Smilora.Desktop.Hosting;

namespace Smilora.Desktop.Tests.Hosting;

/// <summary>The pacing line both the window and the bare-window benchmark log, fed frame times in milliseconds (ticks of 1 µs).</summary>
public class FramePacingTests
{
    private const long TicksPerSecond = 1_000_000;

    [Theory]
    // Steady 60 Hz: nothing late, p99 and max the period.
    [InlineData(new[] { 16.667 }, 0, 16.7, 16.667)]
    // One 30 ms frame in a steady run is late and the longest; 18.5 ms is the line, 18.4 is not late.
    [InlineData(new[] { 16.667, 16.667, 30.0, 16.667 }, 1, 30.0, 30.0)]
    [InlineData(new[] { 16.667, 18.4 }, 0, 18.4, 18.4)]
    [InlineData(new[] { 16.667, 18.6 }, 1, 18.6, 18.6)]
    // A frame of a whole second lands past the last bin but keeps its real length as the maximum and p99.
    [InlineData(new[] { 16.667, 16.667, 16.667, 1000.0 }, 1, 1000.0, 1000.0)]
    public void Counts_late_frames_and_the_slow_end_after_the_first_second(double[] pattern, int lateEvery, double p99Milliseconds, double maxMilliseconds)
    {
        var pacing = new FramePacing(60, TicksPerSecond);
        var now = 0L;
        pacing.Presented(now);

        // The first second is start-up: even a 500 ms frame there is not counted.
        pacing.Presented(now += 500_000);
        pacing.Presented(now += 500_000);

        for (var repeat = 0; repeat < 100; repeat++)
        {
            foreach (var milliseconds in pattern)
            {
                now += (long)(milliseconds * 1000);
                pacing.Presented(now);
            }
        }

        Assert.Equal(100 * pattern.Length, pacing.Intervals);
        Assert.Equal(100 * lateEvery, pacing.Late);
        Assert.Equal(maxMilliseconds, pacing.LongestSeconds * 1000, 3);
        Assert.Equal(p99Milliseconds, pacing.P99Seconds * 1000, 1);
    }

    [Fact]
    public void The_late_line_follows_the_display_rate()
    {
        var pacing = new FramePacing(144, TicksPerSecond);
        var now = 0L;
        pacing.Presented(now);
        now += 1_000_000;
        pacing.Presented(now);
        foreach (var milliseconds in new[] { 6.9, 7.6, 7.8 })
        {
            now += (long)(milliseconds * 1000);
            pacing.Presented(now);
        }

        Assert.Equal(1, pacing.Late);
        Assert.Contains("at 144 Hz", pacing.Summary(), StringComparison.Ordinal);
        Assert.Contains("1 late (33.33 %, over 7.7 ms)", pacing.Summary(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_shorter_than_a_second_reports_no_frames_rather_than_dividing_by_zero()
    {
        var pacing = new FramePacing(60, TicksPerSecond);
        pacing.Presented(0);
        pacing.Presented(16_667);

        Assert.Equal("Frame pacing at 60 Hz after the first second: 0 frames, 0 late (0.00 %, over 18.5 ms), p99 0.00 ms, max 0.00 ms.", pacing.Summary());
    }
}
