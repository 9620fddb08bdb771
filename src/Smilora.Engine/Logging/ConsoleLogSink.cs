namespace Smilora.Engine.Logging;

/// <summary>
/// Errors to standard error, notices to standard output, and the detail lines too when
/// <paramref name="verbose"/>; the log file keeps everything either way. Lines often quote files, so
/// control characters other than line breaks are written out rather than sent to the terminal.
/// </summary>
public sealed class ConsoleLogSink(bool verbose = true) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            Console.Error.WriteLine(VisibleText.OfLines(message));
        }
        else if (verbose || level == LogLevel.Notice)
        {
            Console.Out.WriteLine(VisibleText.OfLines(message));
        }
    }
}
