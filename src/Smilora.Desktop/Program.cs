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

    private static int Main(string[] args) =>
        CommandLineOptions.CreateCommand(Run, Environment.GetEnvironmentVariable).Parse(args).Invoke();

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

        if (!options.Headless && DisplayCheck.FindProblem(Environment.GetEnvironmentVariable) is { } problem)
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

        // A window start builds the game on a worker while the main thread opens the window; a start
        // at a chosen level (or a replay) builds it first, so an unknown level stops before any window.
        var buildAlongside = !options.Headless && options.Level is null && replay is null;
        Task<GameHost> building;
        if (buildAlongside)
        {
            building = Task.Run(() => new GameHost(options, paths, sinks, replay));
        }
        else
        {
            try
            {
                building = Task.FromResult(new GameHost(options, paths, sinks, replay));
            }
            catch (ArgumentOutOfRangeException unknownLevel) when (options.Level is not null)
            {
                Console.Error.WriteLine(FirstSentence(unknownLevel));
                return UnknownLevelExitCode;
            }
        }

        if (options.Headless)
        {
            var game = building.Result;
            var code = HeadlessHost.Run(game, options.Frames);
            game.SaveRecording();
            return game.ExitCode ?? code;
        }

        var window = new DesktopHost(options, paths, logger);
        var windowCode = window.Run(building, built => options.TestTone ? new ToneSource(440, 0.5f) : built.Sound);
        var played = building.Result;
        played.SaveRecording();
        return played.ExitCode ?? windowCode;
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
