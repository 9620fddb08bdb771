namespace Smilora.Engine.Logging;

public enum LogLevel
{
    /// <summary>Detail for the log file; the console shows it only when asked to be verbose.</summary>
    Information,

    /// <summary>Information worth a line on the console: something the player or designer should know happened.</summary>
    Notice,

    Error,
}
