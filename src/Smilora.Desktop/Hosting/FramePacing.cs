using System.Globalization;

namespace Smilora.Desktop.Hosting;

/// <summary>
/// How evenly frames reach the screen: the intervals between presents after the first second (the
/// start-up has its own measure), how many came late (over 1.11 frame periods: 18.5 ms at 60 Hz), the
/// 99th percentile and the longest. Kept in 0.1 ms bins, so a long session costs nothing per frame.
/// </summary>
internal sealed class FramePacing(int framesPerSecond, long ticksPerSecond)
{
    private const double BinSeconds = 0.0001;
    private const double SkippedSeconds = 1;

    /// <summary>Up to a quarter of a second in bins; the last bin holds every longer interval.</summary>
    private readonly int[] bins = new int[2500];
    private readonly double lateAfter = 1.11 / framesPerSecond;
    private long firstTicks = -1;
    private long lastTicks;
    private int intervals;
    private int late;
    private double longest;

    public int Intervals => intervals;

    public int Late => late;

    public double LongestSeconds => longest;

    /// <summary>The smallest interval that 99 % of the intervals do not exceed, to the bin's upper edge (the longest when that is past the last bin).</summary>
    public double P99Seconds
    {
        get
        {
            var within = (int)Math.Ceiling(intervals * 0.99);
            var counted = 0;
            for (var bin = 0; bin < bins.Length; bin++)
            {
                counted += bins[bin];
                if (counted >= within && counted > 0)
                {
                    return bin == bins.Length - 1 ? longest : Math.Min((bin + 1) * BinSeconds, longest);
                }
            }

            return 0;
        }
    }

    /// <summary>A frame has just been presented at <paramref name="ticks"/> (a monotonic clock).</summary>
    public void Presented(long ticks)
    {
        if (firstTicks < 0)
        {
            firstTicks = lastTicks = ticks;
            return;
        }

        var interval = (double)(ticks - lastTicks) / ticksPerSecond;
        lastTicks = ticks;
        if ((double)(ticks - firstTicks) / ticksPerSecond <= SkippedSeconds)
        {
            return;
        }

        intervals++;
        bins[Math.Min((int)(interval / BinSeconds), bins.Length - 1)]++;
        longest = Math.Max(longest, interval);
        if (interval > lateAfter)
        {
            late++;
        }
    }

    /// <summary>One line for the log, the same words the bare-window benchmark prints.</summary>
    public string Summary() => string.Create(
        CultureInfo.InvariantCulture,
        $"Frame pacing at {framesPerSecond} Hz after the first second: {intervals} frames, {late} late ({(intervals == 0 ? 0 : 100.0 * late / intervals):0.00} %, over {lateAfter * 1000:0.0} ms), p99 {P99Seconds * 1000:0.00} ms, max {longest * 1000:0.00} ms.");
}
