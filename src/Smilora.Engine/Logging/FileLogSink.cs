namespace Smilora.Engine.Logging;

/// <summary>Appends lines to a log file, flushed after each line so a crash keeps what came before it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        writer.Write(level == LogLevel.Error ? "[error] " : "[info] ");
        writer.WriteLine(message);
    }

    public void Dispose() => writer.Dispose();
}
