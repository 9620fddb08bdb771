namespace Smilora.Engine.Logging;

public enum LogLevel
{
    Information,
    Error,
}
