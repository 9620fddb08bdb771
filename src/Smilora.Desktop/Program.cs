using System.Text;
using Smilora.Desktop.Audio;
using Smilora.Desktop.Graphics;
using Smilora.Desktop.Hosting;
using Smilora.Desktop.Startup;
using Smilora.Engine.Logging;
using Smilora.Game.Autoplay;
using Smilora.Game.Content;
using Smilora.Game.LevelFile;

namespace Smilora.Desktop;

internal static class Program
{
    /// <summary>An option, an option's value or a file it names cannot be used; nothing started.</summary>
    public const int UsageExitCode = 2;

    private static int Main(string[] args)
    {
        if (OperatingSystem.IsWindows())
        {
            // The console's own code page would turn the log's "…" and "×" into question marks.
            Console.OutputEncoding = Encoding.UTF8;
        }

        var parsed = CommandLineOptions.CreateCommand(Run, Environment.GetEnvironmentVariable).Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // The problems only, not the whole help after them: a script's log stays short.
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine(error.Message);
            }

            Console.Error.WriteLine("Run Smilora --help for the options.");
            return UsageExitCode;
        }

        return parsed.Invoke();
    }

    private static int Run(CommandLineOptions options)
    {
        if (options.ValidateLevels is { } levelFiles)
        {
            return ValidateLevels(levelFiles, options.AssetsFolder);
        }

        foreach (var (option, path) in new[] { ("--screenshot", options.ScreenshotPath), ("--record", options.RecordPath) })
        {
            if (path is not null && OutputFileCheck.FindProblem(option, path) is { } unwritable)
            {
                Console.Error.WriteLine(unwritable);
                return UsageExitCode;
            }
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
                return UsageExitCode;
            }

            options = options with { Frames = options.Frames ?? replay.FrameCount };
        }

        // Only Linux needs an X server; Windows always has its desktop.
        if (!options.Headless && OperatingSystem.IsLinux() && DisplayCheck.FindProblem(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return DisplayCheck.NoDisplayExitCode;
        }

        var paths = new HostPaths(DataFolder.Prepare(options.DataFolder, out var dataFolderNotice), options.AssetsFolder);
        using var instance = InstanceLock.TryTake(paths.DataFolder, out var inUse, out var lockProblem);
        if (inUse)
        {
            Console.Error.WriteLine(lockProblem);
            return InstanceLock.InUseExitCode;
        }

        RunFiles.Rotate(paths.LogFile);
        RunFiles.Rotate(paths.EventsFile);
        using var logFile = new FileLogSink(paths.LogFile, Console.Error.WriteLine);
        ILogSink[] sinks = [new ConsoleLogSink(options.Verbose), logFile];
        var logger = new Logger();
        foreach (var sink in sinks)
        {
            logger.AddSink(sink);
        }

        // Opened before anything is loaded: opening deletes the temporary files of writes a crash cut short.
        var spriteCache = new TextureCache(paths.TextureCacheFolder, logger);

        if (options.AssetsFolder != Path.Combine(AppContext.BaseDirectory, "assets"))
        {
            logger.Notice($"Reading the assets in {options.AssetsFolder}.");
        }

        if (lockProblem is not null)
        {
            logger.Error(lockProblem);
        }

        if (!options.Headless)
        {
            StartupProfile.Start(paths.StartupProfileFolder, logger);
        }

        if (dataFolderNotice is { } notice)
        {
            if (notice.IsError)
            {
                logger.Error(notice.Text);
            }
            else
            {
                logger.Notice(notice.Text);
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
            catch (ArgumentOutOfRangeException unknownLevel) when (options.Level is not null || replay?.Level is not null)
            {
                var from = replay is null ? string.Empty : $"The recording {options.ReplayPath} opens a level the game does not have. ";
                Console.Error.WriteLine(from + FirstSentence(unknownLevel));
                return UsageExitCode;
            }
        }

        if (options.Headless)
        {
            var game = building.Result;
            var code = HeadlessHost.Run(game, options.Frames);
            game.SaveRecording();
            return game.ExitCode ?? code;
        }

        var window = new DesktopHost(options, paths, logger, spriteCache);
        var windowCode = window.Run(building, built => options.TestTone ? new ToneSource(440, 0.5f) : built.Sound);
        var played = building.Result;
        played.SaveRecording();
        return played.ExitCode ?? windowCode;
    }

    /// <summary>Checks level files with the game's own reader; nothing else starts (no window, no data folder).</summary>
    private static int ValidateLevels(IReadOnlyList<string> files, string assets)
    {
        var toCheck = files.Count > 0 ? files : LevelFileCheck.ShippedFiles(assets);
        return LevelFileCheck.Run(toCheck, LevelAssets.In(assets), Console.Out);
    }

    /// <summary>The game's own words, without the parameter name and value .NET appends to them.</summary>
    private static string FirstSentence(ArgumentException problem) =>
        problem.Message.Split('\n')[0].Replace($" (Parameter '{problem.ParamName}')", string.Empty, StringComparison.Ordinal).Trim();
}
