using System.Text;
using Smilora.Desktop.Audio;
using Smilora.Desktop.Hosting;
using Smilora.Desktop.Startup;
using Smilora.Engine.Logging;
using Smilora.Game.Autoplay;
using Smilora.Game.Content;
using Smilora.Game.LevelFile;

namespace Smilora.Desktop;

internal static class Program
{
    private const int UnknownLevelExitCode = 2;
    private const int UnplayableRecordingExitCode = 2;

    private static int Main(string[] args)
    {
        if (OperatingSystem.IsWindows())
        {
            // The console's own code page would turn the log's "…" and "×" into question marks.
            Console.OutputEncoding = Encoding.UTF8;
        }

        return CommandLineOptions.CreateCommand(Run, Environment.GetEnvironmentVariable).Parse(args).Invoke();
    }

    private static int Run(CommandLineOptions options)
    {
        if (options.ValidateLevels is { } levelFiles)
        {
            return ValidateLevels(levelFiles);
        }

        RunRecording? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            try
            {
                replay = RunRecording.Load(replayPath);
                replay.RequireGameVersion(replayPath, GameVersion.Current);
            }
            catch (RecordingException unplayable)
            {
                Console.Error.WriteLine(unplayable.Message);
                return UnplayableRecordingExitCode;
            }

            options = options with { Frames = options.Frames ?? replay.FrameCount };
        }

        // Only Linux needs an X server; Windows always has its desktop.
        if (!options.Headless && OperatingSystem.IsLinux() && DisplayCheck.FindProblem(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return DisplayCheck.NoDisplayExitCode;
        }

        var paths = HostPaths.ForDataFolder(DataFolder.Prepare(options.DataFolder, out var dataFolderNotice));
        using var logFile = new FileLogSink(paths.LogFile);
        ILogSink[] sinks = [new ConsoleLogSink(), logFile];
        var logger = new Logger();
        foreach (var sink in sinks)
        {
            logger.AddSink(sink);
        }

        if (dataFolderNotice is { } notice)
        {
            if (notice.IsError)
            {
                logger.Error(notice.Text);
            }
            else
            {
                logger.Info(notice.Text);
            }
        }

        GameHost game;
        try
        {
            game = new GameHost(options, paths, sinks, replay);
        }
        catch (ArgumentOutOfRangeException unknownLevel) when (options.Level is not null)
        {
            Console.Error.WriteLine(FirstSentence(unknownLevel));
            return UnknownLevelExitCode;
        }

        if (options.Headless)
        {
            var code = HeadlessHost.Run(game, options.Frames);
            game.SaveRecording();
            return game.ExitCode ?? code;
        }

        var sound = options.TestTone ? new ToneSource(440, 0.5f) : game.Sound;
        var windowCode = new DesktopHost(options, paths, logger).Run(game, sound);
        game.SaveRecording();
        return game.ExitCode ?? windowCode;
    }

    /// <summary>Checks level files with the game's own reader; nothing else starts (no window, no data folder).</summary>
    private static int ValidateLevels(IReadOnlyList<string> files)
    {
        var assets = HostPaths.ShippedAssetsFolder;
        var toCheck = files.Count > 0 ? files : LevelFileCheck.ShippedFiles(assets);
        return LevelFileCheck.Run(toCheck, Path.Combine(assets, "sprites"), Console.Out);
    }

    /// <summary>The game's own words, without the parameter name and value .NET appends to them.</summary>
    private static string FirstSentence(ArgumentException problem) =>
        problem.Message.Split('\n')[0].Replace($" (Parameter '{problem.ParamName}')", string.Empty, StringComparison.Ordinal).Trim();
}
