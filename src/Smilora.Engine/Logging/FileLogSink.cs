using System.Text;
using Smilora.Engine.Storage;

namespace Smilora.Engine.Logging;

/// <summary>
/// Appends lines to a log file, flushed after each line so a crash keeps what came before it. A run
/// writes at most <see cref="MaxBytesPerRun"/>; a file that cannot be opened or written (a full
/// disk) is reported once through the given callback and the run goes on without it. A link in the
/// file's place is replaced by the log itself, not written through.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytesPerRun = 16 << 20;

    private readonly Lock writing = new();
    private readonly string path;
    private readonly Action<string> report;
    private StreamWriter? writer;
    private long written;

    public FileLogSink(string path, Action<string> report)
    {
        this.path = path;
        this.report = report;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            FileHandles.RemoveLink(path);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            report($"The log file {path} cannot be opened ({problem.Message}); this run logs to the console only.");
        }
    }

    /// <summary>Whole lines even when a worker thread (asset loading) logs at the same time.</summary>
    public void Write(LogLevel level, string message)
    {
        lock (writing)
        {
            if (writer is null)
            {
                return;
            }

            var prefix = level == LogLevel.Error ? "[error] " : "[info] ";
            var size = Encoding.UTF8.GetByteCount(message) + prefix.Length + 1;
            if (written + size > MaxBytesPerRun)
            {
                Stop($"[error] The log reached {MaxBytesPerRun >> 20} MB this run, its most; later lines are not written here.", null);
                return;
            }

            try
            {
                writer.Write(prefix);
                writer.WriteLine(VisibleText.OfLines(message));
                written += size;
            }
            catch (IOException problem)
            {
                Stop(null, $"The log file {path} cannot be written ({problem.Message}); this run logs to the console only.");
            }
        }
    }

    public void Dispose()
    {
        lock (writing)
        {
            Close();
        }
    }

    private void Stop(string? lastLine, string? problem)
    {
        if (lastLine is not null)
        {
            try
            {
                writer!.WriteLine(lastLine);
            }
            catch (IOException)
            {
                // Nothing more to say where nothing can be written.
            }
        }

        Close();
        if (problem is not null)
        {
            report(problem);
        }
    }

    private void Close()
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // The lines the disk would not take are lost either way; the stream is closed anyway.
        }

        writer = null;
    }
}
