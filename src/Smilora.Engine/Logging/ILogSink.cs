namespace Smilora.Engine.Logging;

/// <summary>Receives every log line the engine and the game write.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
