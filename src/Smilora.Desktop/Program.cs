using Smilora.Desktop.Audio;
using Smilora.Desktop.Hosting;
using Smilora.Desktop.Startup;
using Smilora.Engine.Logging;

namespace Smilora.Desktop;

internal static class Program
{
    private const int UnknownLevelExitCode = 2;

    private static int Main(string[] args) =>
        CommandLineOptions.CreateCommand(Run, Environment.GetEnvironmentVariable).Parse(args).Invoke();

    private static int Run(CommandLineOptions options)
    {
        if (!options.Headless && DisplayCheck.FindProblem(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return DisplayCheck.NoDisplayExitCode;
        }

        var paths = HostPaths.ForDataFolder(options.DataFolder);
        Directory.CreateDirectory(paths.DataFolder);
        using var logFile = new FileLogSink(paths.LogFile);
        ILogSink[] sinks = [new ConsoleLogSink(), logFile];
        var logger = new Logger();
        foreach (var sink in sinks)
        {
            logger.AddSink(sink);
        }

        GameHost game;
        try
        {
            game = new GameHost(options, paths, sinks);
        }
        catch (ArgumentOutOfRangeException unknownLevel) when (options.Level is not null)
        {
            Console.Error.WriteLine(FirstSentence(unknownLevel));
            return UnknownLevelExitCode;
        }

        if (options.Headless)
        {
            var code = HeadlessHost.Run(game, options.Frames);
            return game.ExitCode ?? code;
        }

        var sound = options.TestTone ? new ToneSource(440, 0.5f) : game.Sound;
        var windowCode = new DesktopHost(options, paths, logger).Run(game, sound);
        return game.ExitCode ?? windowCode;
    }

    /// <summary>The game's own words, without the parameter name and value .NET appends to them.</summary>
    private static string FirstSentence(ArgumentException problem) =>
        problem.Message.Split('\n')[0].Replace($" (Parameter '{problem.ParamName}')", string.Empty, StringComparison.Ordinal).Trim();
}
