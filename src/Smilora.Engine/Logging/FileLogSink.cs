namespace Smilora.Engine.Logging;

/// <summary>Appends lines to a log file, flushed after each line so a crash keeps what came before it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly Lock writing = new();

    public FileLogSink(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    /// <summary>Whole lines even when a worker thread (asset loading) logs at the same time.</summary>
    public void Write(LogLevel level, string message)
    {
        lock (writing)
        {
            writer.Write(level == LogLevel.Error ? "[error] " : "[info] ");
            writer.WriteLine(message);
        }
    }

    public void Dispose() => writer.Dispose();
}
