namespace Smilora.Engine;

/// <summary>The current runtime's log, for component code: information and error lines.</summary>
public static class Log
{
    public static void Info(string message) => Runtime.Current.Logger.Info(message);

    public static void Error(string message) => Runtime.Current.Logger.Error(message);
}
