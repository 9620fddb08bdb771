using Smilora.Engine.Logging;

namespace Smilora.Game.Tests.Hardening;

/// <summary>Keeps only the error lines, so a long run's log does not grow the heap it measures.</summary>
internal sealed class ErrorLines : ILogSink
{
    private readonly List<string> errors = [];

    public IReadOnlyList<string> Errors => errors;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            errors.Add(message);
        }
    }
}
