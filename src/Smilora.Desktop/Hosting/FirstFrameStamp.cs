using System.Globalization;

namespace Smilora.Desktop.Hosting;

/// <summary>
/// The log line written when the first frame has been presented, with the wall clock to the
/// microsecond: bench/startup.sh subtracts the moment it started the process, the same way for the
/// bare raylib window, so both are timed to their first frame on screen and not to their exit.
/// </summary>
internal static class FirstFrameStamp
{
    public const string Words = "First frame presented at Unix time";

    public static string Line(DateTimeOffset presented) =>
        string.Create(CultureInfo.InvariantCulture, $"{Words} {(presented - DateTimeOffset.UnixEpoch).Ticks / (double)TimeSpan.TicksPerSecond:0.000000} s.");
}
